
/*
 * Checks how PacedCommits limits the commits that reach the store it wraps. A counting store
 * stands underneath, and sleeps of two intervals make the next commit due, so the counts show
 * which calls were passed on.
 */
namespace LoopLand.Window.Tests;

using LoopLand;
using LoopLand.Engine.Storage;

public class PacedCommitsTests
{
    /// <summary>
    /// Values go to a real memory store, while Commit and Flush are only counted, so the test can
    /// tell a held call from a forwarded one.
    /// </summary>
    private sealed class CountingStore : IPreferencesStore
    {
        private readonly MemoryPreferencesStore _inner = new();

        public int Commits { get; private set; }

        public int Flushes { get; private set; }

        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public void Flush() => Flushes++;
        public void Commit() => Commits++;
    }

    // Headless frames come thousands a second: most of their commits wait, none is lost.
    [Fact]
    public void CommitsArePacedByRealTimeAndAFlushAlwaysReachesTheStore()
    {
        var inner = new CountingStore();
        var store = new PacedCommits(inner);
        store.SetInt("a", 1);
        // After two intervals the first commit of the loop is due, which secures the lower bound
        // of 1 below.
        Thread.Sleep(PacedCommits.Interval * 2);
        for (var i = 0; i < 100; i++)
        {
            store.Commit();
        }
        // A range rather than an exact count, since a slow machine may spend more than one
        // interval in the loop.
        Assert.InRange(inner.Commits, 1, 10);
        Assert.Equal(1, inner.GetInt("a", 0)); // writes go through at once
        store.Flush();
        Assert.Equal(1, inner.Flushes);
        Thread.Sleep(PacedCommits.Interval * 2);
        // Read after the flush and the sleep, so only the single commit below can account for the
        // difference of one.
        var before = inner.Commits;
        store.Commit();
        Assert.Equal(before + 1, inner.Commits);
    }
}
