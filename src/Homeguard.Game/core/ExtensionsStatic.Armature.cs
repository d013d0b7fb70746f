using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;

namespace Homeguard.Game.Core;

/// <summary>Skeletal-animation armatures for the arena and for the interface.</summary>
public static partial class ExtensionsStatic
{
    /// <summary>The name ending of an armature's interface variant.</summary>
    public const string InterfaceArmatureSuffix = "_UI";

    /// <summary>
    /// Builds the armature <paramref name="path"/> on <paramref name="container"/> at local scale <paramref name="scale"/>
    /// and returns it. The interface variant (<paramref name="isUI"/>) is named <paramref name="path"/> + "_UI"; it shares
    /// the arena armature's data unless it has its own, plays on real time and is drawn inside the container's rectangle
    /// by a <see cref="UIArmatureView"/>. With <paramref name="setOffset"/> the game data's armature offset plus
    /// (0, −scale) is added to its position; an arena armature is sorted on <paramref name="sortingName"/> at
    /// <paramref name="sortingOrder"/>.
    /// </summary>
    public static ArmatureComponent CreateArmature(string path, Transform? container = null, float scale = 1f, bool isUI = false,
        bool setOffset = true, string sortingName = "Player", int sortingOrder = 0)
    {
        var engine = GameEngine.Current;
        var library = engine.Armatures();
        var dataName = isUI ? path + InterfaceArmatureSuffix : path;
        if (isUI && engine.Assets.ResolveFile(ArmatureLibrary.Folder + "/" + dataName) is null && library.Load(path) is { } shared)
            library.Register(shared with { Name = dataName });

        UIArmatureView? view = null;
        var parent = container;
        if (isUI && container is RectTransform box)
        {
            var viewRect = Rects.CreateStretched(dataName, box);
            view = viewRect.Add<UIArmatureView>();
            parent = viewRect;
        }

        var armature = isUI
            ? library.Create(dataName, parent, scale)
            : library.Create(dataName, parent, scale, sortingName, sortingOrder);
        if (setOffset)
        {
            var offset = GameData.Instance?.ArmatureOffset ?? Vector3.Zero;
            armature.Transform.LocalPosition += new Vector2(offset.X, offset.Y - scale);
        }
        if (isUI)
        {
            armature.UseUnscaledTime = true;
            if (view is not null) view.Armature = armature;
        }
        return armature;
    }

    /// <summary>Clears the armature factory of every loaded data; the scene loader calls it before a new scene becomes active.</summary>
    public static void ClearArmatureCache() => GameEngine.CurrentOrNull?.Armatures().Clear();
}
