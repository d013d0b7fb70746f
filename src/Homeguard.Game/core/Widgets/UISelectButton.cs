using Homeguard.Engine.Objects;
using Color = Homeguard.Engine.Rendering.Color;
using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// A tab or option button whose colours and pictures follow a state number (0 not selected, 1 selected). With n images,
/// image i shows sprite state + n × i, so two images with two states use sprites 0, 1 (image 0) and 2, 3 (image 1).
/// </summary>
public sealed class UISelectButton : Behaviour
{
    public Image? bg;
    public Label? text;
    public Image? Img;
    public Color[] colorBg = [];
    public Color[] colorText = [];
    public Image[] images = [];
    public Sprite[] sprites = [];
    public SceneObject? Other;
    public string StringParam = string.Empty;

    public void SetState(int select)
    {
        if (select >= 0 && select < colorBg.Length && bg is not null) bg.Color = colorBg[select];
        if (select >= 0 && select < colorText.Length && text is not null) text.Color = colorText[select];
        var n = images.Length;
        for (var i = 0; i < n; i++)
        {
            var index = select + n * i;
            if (index >= 0 && index < sprites.Length && images[i] is not null) images[i].Sprite = sprites[index];
        }
    }

    public void SetColorState(string title, int select)
    {
        if (text is not null) text.Text = title;
        SetState(select);
    }

    public void SetImgVisible(bool Visible) => Img?.SceneObject.SetActive(Visible);

    public void SetInteractable(bool interactable)
    {
        var button = SceneObject.GetComponent<Button>();
        if (button is not null) button.Interactable = interactable;
    }

    public void SetOther(bool Visible) => Other?.SetActive(Visible);
}
