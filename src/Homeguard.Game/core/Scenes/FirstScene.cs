using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Homeguard.Engine.Net;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;
using Homeguard.Game.Config;
using Homeguard.Game.Platform;

namespace Homeguard.Game.Core;

/// <summary>
/// The first scene: fixes the frame rate, fetches the remote configuration (falling back to the built-in text),
/// maps it into the configuration record, hands it to the advert manager, marks it loaded and loads "Menu".
/// Start-up never hangs: the request has a time-out, an unusable reply falls back to the built-in text, and an
/// unusable built-in text shows an error on screen.
/// </summary>
public sealed class FirstScene : Behaviour
{
    public const string ConfigPath = "/Kelvarn/ClientConfig/1.00/ClientDynamicConfig_4.json";

    /// <summary>The stored setting that names the resource server; without one no request is made.</summary>
    public const string ResourceServerKey = "Endpoint_ResourceServer";

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Shows a start-up failure to the player (the scene's error label).</summary>
    public Action<string>? ShowError;

    /// <summary>True once the configuration-loading routine has handed over to the scene loader.</summary>
    public bool Finished { get; private set; }

    /// <summary>The address of the remote configuration, or null when no resource server is set.</summary>
    public string? URL
    {
        get
        {
            var server = Engine.Settings.GetString(ResourceServerKey).Trim().TrimEnd('/');
            return server.Length == 0 ? null : server + ConfigPath;
        }
    }

    protected override void Start()
    {
        Engine.Time.TargetFrameRate = 60;
        var url = URL;
        if (url is null)
        {
            Engine.Log.Info("No resource server is set: using the built-in configuration.");
            UseBuiltIn();
            return;
        }
        StartRoutine(Wait(Engine.Web.Get(url, RequestTimeout)));
    }

    private IEnumerator Wait(WebRequest request)
    {
        yield return new WaitUntil(() => request.IsDone);
        if (request.IsError)
        {
            Engine.Log.Warning($"Configuration request failed: {request.Error}");
            UseBuiltIn();
            yield break;
        }
        LogText("downloaded", request.Text);
        yield return LoadConfig(request.Text, ConfigSource.Downloaded);
    }

    private void UseBuiltIn()
    {
        var builtIn = Engine.Assets.LoadText(PersonalDataEndpoints.BuiltInConfigPath);
        if (builtIn is null)
        {
            Fail("The built-in configuration is missing.");
            return;
        }
        LogText("built-in", builtIn);
        StartRoutine(LoadConfig(builtIn, ConfigSource.BuiltIn));
    }

    /// <summary>The configuration-loading routine: one step per frame (wait, map, advert hand-over, loaded flag and scene load).</summary>
    public IEnumerator LoadConfig(string text, ConfigSource source = ConfigSource.BuiltIn)
    {
        yield return null;

        var config = ClientConfigParser.Load(Engine, text, source);
        if (config is null && source == ConfigSource.Downloaded)
        {
            Engine.Log.Warning("The downloaded configuration is unusable: using the built-in one.");
            text = Engine.Assets.LoadText(PersonalDataEndpoints.BuiltInConfigPath) ?? string.Empty;
            config = ClientConfigParser.Load(Engine, text, ConfigSource.BuiltIn);
        }
        if (config is null)
        {
            Fail("The configuration could not be read.");
            yield break;
        }
        ClientStaticConfig.Instance = config;
        AdvertSettings.Bind(new ClientStaticConfigAdvertSettings());
        yield return null;

        ADMgr.Instance?.InitSDK(text);
        yield return null;

        DevConfig.InitConfigOver = true;
        Finished = true;
        var loader = SceneMgr.ins;
        if (loader is null) Fail("The scene loader is missing.");
        else loader.LoadLevel(GameScenes.Menu);
    }

    private void LogText(string source, string text)
    {
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Configuration ({source}): {text.Length} characters, sha256 {hash}"));
    }

    private void Fail(string message)
    {
        Engine.Log.Error($"Start-up stopped: {message}");
        ShowError?.Invoke(ExtensionsStatic.GetTranslation("Txt_Start_Failed"));
    }
}
