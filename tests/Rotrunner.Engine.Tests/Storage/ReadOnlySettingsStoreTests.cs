/*
 * Checks that ReadOnlySettingsStore lays a session's changes over another store, which keeps its
 * own values.
 */
using Rotrunner.Engine.Storage;

namespace Rotrunner.Engine.Tests.Storage;

public sealed class ReadOnlySettingsStoreTests
{
    [Fact]
    public void Changes_are_seen_for_the_session_and_never_reach_the_stored_settings()
    {
        var stored = new MemorySettingsStore();
        stored.SetFloat("COINSGAME", 40f);
        stored.SetInt("MUSIC", 1);
        stored.SetString("Name", "kept");
        stored.Flush();
        var store = new ReadOnlySettingsStore(stored, "newer save");

        store.SetFloat("COINSGAME", 55f);
        store.SetString("MUSIC", "loud"); // another type replaces the value for the session
        store.DeleteKey("Name");
        // The second delete finds the key already hidden and must do no harm.
        store.DeleteKey("Name");
        store.SetInt("Fresh", 3);
        store.Flush();
        store.Dispose();

        Assert.Equal(55f, store.GetFloat("COINSGAME"));
        // The session's string hides the stored 1 completely, so an int read falls back to 7.
        Assert.Equal(7, store.GetInt("MUSIC", 7));
        Assert.Equal("loud", store.GetString("MUSIC"));
        Assert.False(store.HasKey("Name"));
        Assert.Equal("gone", store.GetString("Name", "gone"));
        Assert.Equal(3, store.GetInt("Fresh"));
        Assert.False(store.IsDirty);

        Assert.Equal(40f, stored.GetFloat("COINSGAME"));
        Assert.Equal(1, stored.GetInt("MUSIC"));
        Assert.Equal("kept", stored.GetString("Name"));
        Assert.False(stored.HasKey("Fresh"));
        // The one flush is the test's own, made before wrapping; the wrapper's Flush and Dispose
        // pass none on.
        Assert.Equal(1, stored.FlushCount);
    }
}
