namespace Homeguard.Engine.Storage;

/// <summary>
/// Stored key/value settings: whole numbers, floats and texts under string keys. The game's only persistence.
/// A read of a missing key, or of a key stored with another type, returns the default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes now (the file store also writes shortly after a change and at exit).</summary>
    void Save();
}
