using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>
/// Typed access to the preferences store. Ints, floats and texts are stored natively; a bool
/// is an int 1 or 0; longs, doubles and dates are texts (see the Get/SetLong helpers).
/// </summary>
public static class LocalSave
{
    private static IPreferencesStore Store => Platform.Preferences;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores under the key object's text form (an enumeration member's name).</summary>
    public static void SetInt(object key, int value) => Store.SetInt(KeyText(key), value);

    public static int GetInt(object key, int defaultValue) => Store.GetInt(KeyText(key), defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    private static string KeyText(object key) => key.ToString() ?? string.Empty;
}
