using Homeguard.Engine.Objects;

namespace Homeguard.Game.Config;

/// <summary>The build's distribution channel and the flag that the configuration has been loaded.</summary>
public static class DevConfig
{
    /// <summary>The desktop build's channel (4, as the default phone build).</summary>
    public const int BuildChannel = 4;

    public const int ChannelTapTap = 4;
    public const int ChannelHuawei = 5;
    public const int ChannelGoogle = 10;
    public const int ChannelXiaomi = 17;

    private sealed class State
    {
        public int DownloadSources = BuildChannel;
        public bool InitConfigOver;
    }

    private static readonly EngineLocal<State> state = new();

    private static State Current => state.Value ??= new State();

    /// <summary>The distribution channel: 4 TapTap, 5 Huawei, 10 Google, 17 Xiaomi. Fixed for a build.</summary>
    public static int DownloadSources
    {
        get => Current.DownloadSources;
        set => Current.DownloadSources = value;
    }

    /// <summary>Set once the configuration record is in place and the advert registry has read the document.</summary>
    public static bool InitConfigOver
    {
        get => Current.InitConfigOver;
        set => Current.InitConfigOver = value;
    }
}
