using System.Reflection;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Combat;

/// <summary>Shallow copies of cards, so that a companion's card state never touches the shared game-data card.</summary>
internal static class CardCopy
{
    private static readonly MethodInfo Clone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static T Of<T>(T card) where T : CardBase => (T)Clone.Invoke(card, null)!;
}
