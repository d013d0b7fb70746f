using Homeguard.Engine.Platform;
using Homeguard.Engine.Storage;
using Homeguard.Tests.Platform;

namespace Homeguard.Tests.Storage;

/// <summary>A temp data folder with a settings file path, a log that remembers its lines and a fixed clock.</summary>
public sealed class SettingsFolder : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 12, 31, 12, 34, 56, TimeSpan.Zero);

    public SettingsFolder()
    {
        Log.AddSink(LogLines);
        FilePath = Folder.File("settings.json");
    }

    public TempFolder Folder { get; } = new();
    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    public string BackupPath => FilePath + ".broken-20261231-123456";
    public Log Log { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public FixedClock Clock { get; } = new(Now);

    public FileSettingsStore Open() => new(FilePath, Log, Clock);

    /// <summary>The bytes a store writes for these values, made in a side folder.</summary>
    public byte[] FileBytesOf(Action<ISettingsStore> fill)
    {
        var side = Folder.File("side/settings.json");
        var store = new FileSettingsStore(side, new Log(), Clock);
        fill(store);
        store.Save();
        var bytes = File.ReadAllBytes(side);
        File.Delete(side);
        return bytes;
    }

    public void Dispose() => Folder.Dispose();
}
