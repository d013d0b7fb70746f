using Homeguard.Engine.Objects;

namespace Homeguard.Game.Core;

/// <summary>
/// The consent scene: asks once for agreement to the user agreement and the privacy policy and remembers it under
/// "Privary"; with consent stored it moves on to the first scene at once. Disagreeing quits.
/// </summary>
public sealed class PrivacyScene : Behaviour
{
    public const string ConsentKey = "Privary";

    /// <summary>Stored settings that hold the addresses of the two policy pages; empty means no page to open.</summary>
    public const string PrivacyPolicyUrlKey = "Endpoint_PrivacyPolicyURL";
    public const string UserAgreementUrlKey = "Endpoint_UserAgreementURL";

    /// <summary>Build position of the scene that comes after consent.</summary>
    public const int NextSceneIndex = 1;

    public bool AutoSwitchScene = true;

    protected override void Awake()
    {
        if (AutoSwitchScene && Engine.Settings.GetInt(ConsentKey) == 1) Engine.Scenes.LoadScene(NextSceneIndex);
    }

    public void AgreePrivacy()
    {
        Engine.Settings.SetInt(ConsentKey, 1);
        Engine.Settings.Save();
        if (AutoSwitchScene) Engine.Scenes.LoadScene(NextSceneIndex);
    }

    public void DisagreePrivacy() => Engine.RequestQuit();

    public void PrivacyURL() => OpenSettingPage(PrivacyPolicyUrlKey, "privacy policy");

    public void AgreementURL() => OpenSettingPage(UserAgreementUrlKey, "user agreement");

    private void OpenSettingPage(string key, string what)
    {
        var url = Engine.Settings.GetString(key);
        if (string.IsNullOrWhiteSpace(url))
        {
            Engine.Log.Info($"No {what} page is set ({key}); nothing to open.");
            return;
        }
        Engine.Platform.OpenUrl(url);
    }
}
