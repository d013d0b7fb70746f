using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;

namespace Homeguard.Game.Core;

/// <summary>
/// The gift dialog, an overlay: one gift offer of the configuration with its title, text, picture and time left. The
/// player takes it by watching a rewarded advert; declining a timed offer keeps it as a held gift until it lapses,
/// declining one without time limit asks again first. The callback hears once per opening: 1 when the offer was taken,
/// 0 on any other close. A held gift whose offer has left the configuration is dropped and the dialog closes with 0.
/// </summary>
public sealed class UIMenuGift : UIMenuBase
{
    public Label? TxtTitle;
    public Label? TxtName;
    public Label? TxtTime;
    public Image? Icon;
    public SceneObject? GiftContext;
    public SceneObject? SureOk;

    /// <summary>The offer pictures, by the configuration's icon index.</summary>
    public Sprite[] Icons = [];

    /// <summary>Shown for an icon index outside <see cref="Icons"/>.</summary>
    public Sprite? FallbackIcon;

    public GiftConfig? Data;
    public GiftData? GiftData;
    public Action<int, GiftConfig?>? callBack;
    public bool isBuyOK;

    /// <summary>Seconds left on the countdown; 0 or below for none.</summary>
    public float GiftTime;

    public int Value;

    private long _shownSeconds = -1;
    private bool _answered;

    public override void Init() => ZoomInWrapper();

    /// <summary>Shows a fresh offer; <paramref name="value"/> is what a held gift would keep for its grant.</summary>
    public void SetTypeId(GiftConfig data, Action<int, GiftConfig?>? call, int value)
    {
        Data = data;
        GiftData = null;
        callBack = call;
        GiftTime = data.LimitTime == -1 ? 0f : data.LimitTime * 3600f;
        Value = value;
        InitData();
    }

    /// <summary>Shows a held gift with the time it has left.</summary>
    public void SetTypeId(GiftData held, Action<int, GiftConfig?>? call)
    {
        GiftData = held;
        callBack = call;
        Data = SaveManager.Instance?.GetGiftConfig(held.Id);
        Value = held.Value;
        if (Data is null)
        {
            DropHeldGift(held);
            return;
        }
        // A held gift without time limit never lapses: it shows no countdown.
        GiftTime = held.ExpireTime == long.MaxValue ? 0f : held.ExpireTime - ExtensionsStatic.GetTimestampSeconds();
        InitData();
    }

    /// <summary>Take: a rewarded advert; when it completes the callback hears 1 and the dialog closes. An advert not watched changes nothing.</summary>
    public void OnClickBuy()
    {
        var opened = Data;
        AdMgrHelper.ShowAD(AdFormatCode.Reward, () =>
        {
            if (!ReferenceEquals(opened, Data) || _answered) return;
            isBuyOK = true;
            Answer(1);
            UIResponse_Close();
        });
    }

    /// <summary>Decline: an offer without time limit asks first; a timed one is held until it lapses, then the dialog closes.</summary>
    public void OnClickCancelBuy()
    {
        if (Data is null)
        {
            UIResponse_Close();
            return;
        }
        if (Data.LimitTime == -1)
        {
            GiftContext?.SetActive(false);
            SureOk?.SetActive(true);
            return;
        }
        SaveManager.Instance?.AddGiftData(Data, Value);
        ClientMsgListener.SendMessage(ClientListenerType.RefreshGift);
        UIResponse_Close();
    }

    /// <summary>Back from the question to the offer.</summary>
    public void OnClickCloseSure()
    {
        GiftContext?.SetActive(true);
        SureOk?.SetActive(false);
    }

    public override void UIResponse_Close()
    {
        base.UIResponse_Close();
        if (!isBuyOK) Answer(0);
    }

    protected override void Update()
    {
        if (GiftTime <= 0f) return;
        GiftTime -= Time.DeltaTime;
        var seconds = (long)MathF.Max(0f, GiftTime);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (TxtTime is not null) TxtTime.Text = ExtensionsStatic.GetFormatTime(seconds);
    }

    private void InitData()
    {
        isBuyOK = false;
        _answered = false;
        _shownSeconds = -1;
        GiftContext?.SetActive(true);
        SureOk?.SetActive(false);
        var data = Data!;
        if (TxtTitle is not null) TxtTitle.Text = ExtensionsStatic.GetTranslation(data.Name);
        if (TxtName is not null) TxtName.Text = ExtensionsStatic.GetTranslation(data.Context);
        if (TxtTime is not null) TxtTime.Text = string.Empty;
        if (Icon is not null) Icon.Sprite = IconFor(data.IconIndex);
    }

    private Sprite? IconFor(int index)
    {
        if (index >= 0 && index < Icons.Length) return Icons[index];
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Gift offer {Data?.Id}: icon {index} is not among the {Icons.Length} offer pictures; a plain gift is shown."));
        return FallbackIcon;
    }

    private void DropHeldGift(GiftData held)
    {
        Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Held gift {held.Id} is no longer offered; it is dropped."));
        var saves = SaveManager.Instance;
        if (saves?.state is { } profile && profile.GiftDatas.Remove(held)) saves.Save();
        isBuyOK = false;
        _answered = false;
        GiftTime = 0f;
        UIResponse_Close();
    }

    private void Answer(int result)
    {
        if (_answered) return;
        _answered = true;
        callBack?.Invoke(result, Data);
    }
}
