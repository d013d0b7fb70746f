/*
 * Shows the profile's gold as text: enabling subscribes to the gold-change message and then writes
 * the amount at once, so a change made while the label was disabled still appears, and disabling
 * drops the subscription.
 */
using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;

namespace Homeguard.Game.UI;

/// <summary>The profile's gold in a menu's top bar, written when shown and after every change of the gold.</summary>
public sealed class ProfileGoldLabel : Behaviour
{
    public Label? Text;

    protected override void OnEnable()
    {
        ClientMsgListener.AddListener(ClientListenerType.ChangeGolds, OnGoldChanged);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (ClientMsgListener.HasEntry(ClientListenerType.ChangeGolds))
            ClientMsgListener.RemoveListener(ClientListenerType.ChangeGolds, OnGoldChanged);
    }

    public void Refresh()
    {
        if (Text is null) return;
        // A missing save manager or profile counts as 0, and 12500 reads "12,500" under every
        // system culture.
        var gold = SaveManager.Instance?.state?.GoldsNumber ?? 0;
        Text.Text = gold.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void OnGoldChanged(object? _) => Refresh();
}
