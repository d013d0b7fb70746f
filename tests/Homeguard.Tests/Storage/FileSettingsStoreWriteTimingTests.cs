/*
 * Drives a store by hand with Tick, whose argument is the seconds gone by, and reads IsDirty,
 * WriteCount and the file to see when it writes. No test waits in real time. StoredCoins opens a
 * second store on the same path, so it sees what is on disk and not the first store's memory. The
 * last test leaves the ticking and the closing to a game engine.
 */
using Homeguard.Engine.Storage;
using Homeguard.Tests.Platform;

namespace Homeguard.Tests.Storage;

/// <summary>When the store writes: shortly after the first unsaved change, on Save and on Dispose, and not otherwise.</summary>
public sealed class FileSettingsStoreWriteTimingTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private int StoredCoins() => _folder.Open().GetInt("coins", -1);

    [Fact]
    public void A_change_is_written_half_a_second_after_it_and_not_before()
    {
        var store = _folder.Open();
        store.SetInt("coins", 1);

        // The two ticks add up to 0.49 seconds, and the 0.01 below completes the half second.
        store.Tick(0.3);
        store.Tick(0.19);
        Assert.False(File.Exists(_folder.FilePath));
        Assert.True(store.IsDirty);

        store.Tick(0.01);
        Assert.Equal(1, StoredCoins());
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Later_changes_do_not_put_the_write_off()
    {
        var store = _folder.Open();
        store.SetInt("coins", 1);
        for (var frame = 0; frame < 5; frame++)
        {
            store.Tick(0.1);
            // Frame n sets n + 2. The fifth tick reaches 0.5 seconds and writes the 5 set in frame
            // 3, then 6 is set and starts a new wait. If each change restarted the wait, nothing
            // would be written yet.
            store.SetInt("coins", frame + 2);
        }

        Assert.Equal(1, store.WriteCount);
        Assert.True(store.IsDirty); // the change made in the writing frame waits for the next write
        store.Tick(0.5);
        Assert.Equal(6, StoredCoins());
    }

    [Fact]
    public void Setting_a_value_it_already_holds_is_not_a_change()
    {
        var store = _folder.Open();
        store.SetInt("coins", 5);
        store.SetFloat("music", 0.5f);
        store.Save();

        store.SetInt("coins", 5);
        store.SetFloat("music", 0.5f);
        store.DeleteKey("missing");
        // Ten seconds are far past the wait, so a recorded change would have raised WriteCount to
        // 2.
        store.Tick(10);

        Assert.False(store.IsDirty);
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Save_and_dispose_write_at_once_and_only_when_something_changed()
    {
        var store = _folder.Open();
        store.Save();
        Assert.False(File.Exists(_folder.FilePath));

        store.SetInt("coins", 1);
        store.Save();
        Assert.Equal(1, StoredCoins());

        store.SetInt("coins", 2);
        store.Dispose();
        Assert.Equal(2, StoredCoins());
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_tried_again_later()
    {
        using var folder = new TempFolder();
        // A file stands where the path needs a folder, so no write can succeed until it is
        // deleted.
        var blocker = folder.Write("blocked", "a file where the data folder should be");
        var path = Path.Combine(blocker, "settings.json");
        var store = new FileSettingsStore(path, _folder.Log, _folder.Clock);

        store.SetInt("coins", 1);
        store.Tick(0.5);
        // The time since the failure is 1 second here, then 4, then 5, when the retry comes. No
        // attempt is made between, so the error count stays at 1.
        store.Tick(1.0);
        Assert.True(store.IsDirty);
        Assert.Equal(1, _folder.Log.ErrorCount);

        File.Delete(blocker);
        store.Tick(3.0);
        Assert.True(store.IsDirty);
        store.Tick(1.0); // five seconds after the failure
        Assert.False(store.IsDirty);
        Assert.Equal(1, new FileSettingsStore(path, _folder.Log).GetInt("coins"));
        Assert.Equal(1, _folder.Log.ErrorCount);
    }

    [Fact]
    public void The_engine_ticks_the_store_as_a_frame_system_and_saves_it_at_exit()
    {
        var store = _folder.Open();
        var engine = new Homeguard.Engine.GameEngine(new Homeguard.Engine.EngineOptions { Settings = store, Log = _folder.Log, Clock = _folder.Clock });
        engine.AddFrameSystem(store);

        engine.Settings.SetInt("coins", 4);
        // One frame is far shorter than half a second, so the value reaches the file through the
        // engine's Dispose and not through the timer.
        engine.Tick(1.0 / 60);
        engine.Dispose();

        Assert.Equal(4, StoredCoins());
    }
}
