using Homeguard.Engine.Objects;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// The persistent root of the game: the scene loader, the loading page and the menu manager, each on its own canvas,
/// and the interface sound player, kept across scene loads under one object that carries <see cref="DontDestroy"/>.
/// The game data's gift offers open the gift dialog of the menu manager.
/// </summary>
public static class CoreRoot
{
    public const int MenuSortOrder = 100;
    public const int LoadingSortOrder = 1000;

    public static SceneObject Build()
    {
        var root = new SceneObject("Root");
        root.AddComponent<DontDestroy>();
        root.AddComponent<SceneMgr>();

        var menus = Rects.Create("UIManagers", root.Transform);
        menus.Add<Canvas>().SortOrder = MenuSortOrder;
        menus.Add<UIManagers>();
        UISFX.Create(root.Transform);
        GiftDialogOpener.Register();

        BuildLoadingPage(root.Transform);
        return root;
    }

    private static void BuildLoadingPage(Transform parent)
    {
        var canvasRect = Rects.Create("Loading", parent);
        canvasRect.Add<Canvas>().SortOrder = LoadingSortOrder;
        var loading = canvasRect.Add<Loading>();

        var cover = Rects.CreateStretched("Cover", canvasRect);
        var image = cover.Add<RawImage>();
        image.Color = UiTheme.Backdrop;
        image.RaycastTarget = false;
        var effect = cover.Add<TransitionEffect>();
        effect.Mode = TransitionMode.Fade;
        effect.PassRayOnHidden = true;
        effect.EffectFactor = 0f;

        var title = UiKit.Text(Rects.CreateStretched("Title", cover, 0, 40, 0, 0), "Homeguard", 44, UiTheme.TextBright, TextAnchor.MiddleCenter, bold: true);
        var caption = UiKit.Text(Rects.CreateStretched("Caption", cover, 0, 0, 0, 90), "Loading…", 22, UiTheme.TextDim, TextAnchor.MiddleCenter);
        title.Alpha = 0f;
        caption.Alpha = 0f;

        loading.LoadingImage = image;
        loading.Effect = effect;
        loading.Decorations = [title, caption];
    }
}
