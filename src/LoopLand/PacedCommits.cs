using System.Diagnostics;

namespace LoopLand;

using LoopLand.Engine.Storage;

/// <summary>
/// The headless run's save: the game loop commits once per frame, but headless frames follow
/// each other as fast as the machine allows (thousands a second), and a disk transaction per
/// frame was the larger part of a fast-forward. Commits reach the store at most once per
/// <see cref="Interval"/> of real time, as often as a window's frames do, so a kill loses no
/// more real time of play than it would in the window; <see cref="Flush"/> always commits.
/// </summary>
public sealed class PacedCommits : IPreferencesStore, IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1.0 / 60.0);

    private readonly IPreferencesStore _store;
    private readonly Stopwatch _sinceCommit = Stopwatch.StartNew();

    public PacedCommits(IPreferencesStore store) => _store = store;

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => _store.SetString(key, value);

    public string GetString(string key, string defaultValue) => _store.GetString(key, defaultValue);

    public bool HasKey(string key) => _store.HasKey(key);

    public void DeleteKey(string key) => _store.DeleteKey(key);

    public void DeleteAll() => _store.DeleteAll();

    public void Commit()
    {
        if (_sinceCommit.Elapsed >= Interval)
        {
            _store.Commit();
            _sinceCommit.Restart();
        }
    }

    public void Flush()
    {
        _store.Flush();
        _sinceCommit.Restart();
    }

    public IReadOnlyList<SaveTrouble> Troubles => _store.Troubles;

    public void Dispose() => SaveStore.Close(_store);
}
