using Homeguard.Engine.Rendering;

namespace Homeguard.Game.Platform;

/// <summary>
/// What each advert tip variant says and shows: its title and body (text keys, with the English wording when the
/// table has no entry), the OK caption, its mark and colour, and the default text of its slots.
/// </summary>
public sealed record AdTipVariant(AdType Type, string Title, string Body, string Ok, string Mark, Color Color, int Slots)
{
    public string TitleTerm => "Txt_AdTips_" + Type + "_Title";

    public string BodyTerm => "Txt_AdTips_" + Type + "_Body";

    /// <summary>Whether OK asks for an advert (the login reward is taken without one).</summary>
    public bool WatchesAdvert => Type != AdType.Login;

    public static readonly AdTipVariant[] All =
    [
        new(AdType.Speed2, "Double speed", "Watch a short advert to play this run at 2× speed.", WatchCaption, "»", AdvertUi.Accent, 0),
        new(AdType.Speed4, "Quadruple speed", "Watch a short advert to play this run at 4× speed.", WatchCaption, "»»", AdvertUi.Accent, 0),
        new(AdType.Rescue, "Second chance", "Watch an advert to revive and keep fighting.", WatchCaption, "♥", AdvertUi.Red, 1),
        new(AdType.UseSkill, "Home skill", "Watch an advert to unleash the home's skill right now.", WatchCaption, "↑", AdvertUi.Gold, 0),
        new(AdType.Pass, "Pass reward", "Watch an advert to claim this reward of the pass.", WatchCaption, "★", AdvertUi.Gold, 1),
        new(AdType.Call, "Call a miner", "Watch an advert to call one more miner to the mine.", WatchCaption, "+", AdvertUi.Green, 0),
        new(AdType.Login, "Login reward", "Log in on three different days to claim 1,000 gold.", "Claim", "✓", AdvertUi.Green, 1),
        new(AdType.Box, "Mystery box", "Watch an advert to open the box.", WatchCaption, "?", AdvertUi.Blue, 1),
        new(AdType.Gold, "Short of gold?", "Watch an advert to receive", WatchCaption, "G", AdvertUi.Gold, 1),
        new(AdType.LoseGold, "Keep your gold", "The gold of your last run was left behind. Watch an advert to keep", WatchCaption, "G", AdvertUi.Gold, 1),
    ];

    public const string WatchCaption = "Watch advert";
    public const string WatchTerm = "Txt_AdTips_Watch";
}
