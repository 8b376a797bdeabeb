namespace LoopLand.Engine.Storage;

/// <summary>
/// Key-value store of ints, floats and texts. Every Set is durable when it returns, unless the
/// store groups writes, when it is durable after the next <see cref="Commit"/>. A key holds one
/// kind of value; reading it as another kind gives the default. The disk store refuses not a
/// number and infinity.
/// </summary>
public interface IPreferencesStore
{
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue);
    void SetFloat(string key, float value);
    float GetFloat(string key, float defaultValue);
    void SetString(string key, string value);
    string GetString(string key, string defaultValue);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Forces buffered writes to disk; a no-op for stores that write through.</summary>
    void Flush();

    /// <summary>Makes the writes since the last commit durable; the game loop calls it once per frame.</summary>
    void Commit()
    {
    }

    /// <summary>What went wrong with the save this run, in the order it happened, one entry per kind.</summary>
    IReadOnlyList<SaveTrouble> Troubles => [];
}
