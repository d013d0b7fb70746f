namespace Homeguard.Game.Combat;

/// <summary>A computer-controlled companion: shown, it walks, carries and fires its own weapons, picks up loot and dies.</summary>
public class AIPlayerController : PlayerController;
