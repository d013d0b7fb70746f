using System.Diagnostics;
using System.Globalization;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Storage;

/// <summary>
/// Settings kept in one file in the data folder (its form is described on <see cref="SettingsJson"/>).
/// Changes are written <see cref="WriteDelaySeconds"/> after the first unsaved one, at <see cref="Save"/> and at
/// <see cref="Dispose"/>; add the store to the engine as a frame system so it sees time pass. Every write replaces
/// the file atomically. A file that cannot be read is renamed aside, never overwritten, and the store starts empty;
/// a complete temp file left by a crash before its rename is used when the main file is missing or unreadable.
/// Used from the main thread only.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IFrameSystem, IDisposable
{
    /// <summary>Seconds from the first unsaved change to the write.</summary>
    public const double WriteDelaySeconds = 0.5;

    /// <summary>Seconds before a failed write is tried again (a <see cref="Save"/> call tries at once).</summary>
    public const double RetryDelaySeconds = 5.0;

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly List<string> _skippedKeys = new();

    private double _elapsedSeconds;
    private double _writeDueAt;
    private long _lastFrameStamp;
    private bool _writeFailing;

    public FileSettingsStore(string filePath, Log log, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _clock = clock ?? new SystemClock();
        Open();
    }

    public string FilePath { get; }

    /// <summary>True while there are changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True when an unreadable file could not be moved aside: the store then keeps its values in memory only,
    /// so that the file is never overwritten.
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Where an unreadable settings file was kept aside when the store opened, or null.</summary>
    public string? BrokenFileBackup { get; private set; }

    /// <summary>True when the values came from the temp file of an interrupted write.</summary>
    public bool RecoveredFromTemp { get; private set; }

    /// <summary>Successful writes of the file since the store opened.</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.String : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Advances the store's own time by <paramref name="realSeconds"/> and writes when a change is due.</summary>
    public void Tick(double realSeconds)
    {
        if (realSeconds > 0 && double.IsFinite(realSeconds)) _elapsedSeconds += realSeconds;
        // Frame times rarely add up exactly; a nanosecond short of the delay is on time.
        if (IsDirty && _elapsedSeconds + 1e-9 >= _writeDueAt) Write();
    }

    /// <summary>Called by the engine once per frame: ticks with the real time since the previous frame.</summary>
    public void OnFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastFrameStamp != 0) Tick(Stopwatch.GetElapsedTime(_lastFrameStamp, now).TotalSeconds);
        _lastFrameStamp = now;
    }

    public void Save()
    {
        if (IsDirty) Write();
    }

    /// <summary>Writes what is pending. The store stays usable.</summary>
    public void Dispose() => Save();

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        if (key is not null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    private void Set(string key, SettingValue value)
    {
        if (key is null)
        {
            _log.Error("Settings: a value was set without a key; it is ignored.");
            return;
        }
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (IsDirty) return;
        IsDirty = true;
        _writeDueAt = _elapsedSeconds + WriteDelaySeconds;
    }

    private void Write()
    {
        if (IsReadOnly)
        {
            IsDirty = false;
            return;
        }
        try
        {
            _skippedKeys.Clear();
            var bytes = SettingsJson.Write(_values, _skippedKeys);
            AtomicFile.Write(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Error($"Settings could not be written to '{FilePath}': {e.Message}. Will try again.");
            _writeFailing = true;
            _writeDueAt = _elapsedSeconds + RetryDelaySeconds;
            return;
        }

        foreach (var key in _skippedKeys)
            _log.Error($"Settings: the entry '{key}' holds broken text (a lone surrogate) and is not written to the file.");
        if (_writeFailing) _log.Info($"Settings written to '{FilePath}' again.");
        _writeFailing = false;
        IsDirty = false;
        WriteCount++;
    }

    // ---- opening and recovery ----

    private enum FileState
    {
        Missing,
        Good,
        Broken,
    }

    private void Open()
    {
        var temp = AtomicFile.TempPathFor(FilePath);
        var main = ReadInto(FilePath, _values, out var mainError);
        if (main == FileState.Good)
        {
            if (File.Exists(temp))
            {
                _log.Info($"Settings: removing the temp file of an unfinished write, '{temp}'; the settings file is whole.");
                TryDelete(temp);
            }
            return;
        }

        if (main == FileState.Broken)
        {
            _log.Error($"Settings file '{FilePath}' cannot be read: {mainError}.");
            BrokenFileBackup = MoveAside(FilePath);
            if (BrokenFileBackup is null)
            {
                IsReadOnly = true;
                _log.Error("Settings: the unreadable file could not be moved aside; settings are kept in memory only this session.");
            }
        }

        var recovered = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var tempState = ReadInto(temp, recovered, out var tempError);
        if (tempState == FileState.Good)
        {
            foreach (var (key, value) in recovered) _values[key] = value;
            RecoveredFromTemp = true;
            _log.Warning($"Settings recovered from '{temp}', left by an interrupted write.");
            if (IsReadOnly) return;
            try
            {
                File.Move(temp, FilePath, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Settings: the recovered temp file could not be renamed ({e.Message}); it is written anew.");
                MarkDirty();
            }
            return;
        }

        if (tempState == FileState.Broken)
        {
            // An unfinished write with no whole file beside it: keep it too, someone may want it.
            _log.Error($"Settings temp file '{temp}' cannot be read either: {tempError}.");
            MoveAside(temp);
        }
        if (main == FileState.Broken) _log.Error("Settings start empty.");
    }

    private static FileState ReadInto(string path, Dictionary<string, SettingValue> into, out string error)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                error = string.Empty;
                return FileState.Missing;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return FileState.Broken;
        }
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return FileState.Broken;
        }
        return SettingsJson.TryRead(bytes, into, out error) ? FileState.Good : FileState.Broken;
    }

    /// <summary>Renames <paramref name="path"/> to a free "*.broken-YYYYMMDD-HHMMSS" name; the new path, or null when it failed.</summary>
    private string? MoveAside(string path)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.broken-{stamp}-{n}";
        try
        {
            File.Move(path, target, overwrite: false);
            _log.Error($"Settings: the unreadable file is kept as '{target}'.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings: '{path}' could not be renamed to '{target}': {e.Message}.");
            return null;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Settings: '{path}' could not be deleted: {e.Message}.");
        }
    }
}
