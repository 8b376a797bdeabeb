using System.Globalization;
using System.Runtime.CompilerServices;

namespace LoopLand.Game.Core.Persistence;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;

/// <summary>
/// Typed access to the preferences store. Ints, floats and texts are stored natively; a bool
/// is an int 1 or 0; longs, doubles and dates are texts. Those texts are always written and
/// read in the invariant culture: a save written under one device locale must still read
/// correctly after the player changes it.
/// </summary>
public static class LocalSave
{
    // Sortable ISO form; a day stamp is simply a date at midnight.
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    private static IPreferencesStore Store => Platform.Preferences;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores under the key object's text form (an enumeration member's name).</summary>
    public static void SetInt(object key, int value) => Store.SetInt(KeyText(key), value);

    public static int GetInt(object key, int defaultValue) => Store.GetInt(KeyText(key), defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value ?? string.Empty);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Coins, gems and Unix seconds: decimal digits with a leading minus when negative.</summary>
    public static void SetLong(string key, long value) => Store.SetString(key, FormatLong(value));

    public static long GetLong(string key, long defaultValue = 0)
    {
        var text = StoredText(key);
        if (text == null)
        {
            return defaultValue;
        }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Log.Warning($"LocalSave: \"{key}\" holds \"{text}\", not a whole number; using {defaultValue}");
        return defaultValue;
    }

    /// <summary>Order counts: the general format with up to 15 significant digits.</summary>
    public static void SetDouble(string key, double value) => Store.SetString(key, FormatDouble(value));

    public static double GetDouble(string key, double defaultValue = 0)
    {
        var text = StoredText(key);
        if (text == null)
        {
            return defaultValue;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Log.Warning($"LocalSave: \"{key}\" holds \"{text}\", not a number; using {FormatDouble(defaultValue)}");
        return defaultValue;
    }

    public static void SetDate(string key, DateTime value) => Store.SetString(key, FormatDate(value));

    public static DateTime GetDate(string key, DateTime defaultValue)
    {
        var text = StoredText(key);
        if (text == null)
        {
            return defaultValue;
        }
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out exact))
        {
            return exact;
        }
        Log.Warning($"LocalSave: \"{key}\" holds \"{text}\", not a date; using {FormatDate(defaultValue)}");
        return defaultValue;
    }

    /// <summary>
    /// A stored whole number that must lie in <paramref name="min"/>..<paramref name="max"/>
    /// (a level): above the range reads as <paramref name="max"/>, below it as the default, and
    /// either is reported once with the key.
    /// </summary>
    public static int GetIntInRange(string key, int defaultValue, int min, int max)
    {
        var value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }
        var read = value > max ? max : defaultValue;
        WarnOnce(key, $"LocalSave: \"{key}\" holds {value}, outside {min}..{max}; using {read}");
        return read;
    }

    /// <summary>A stored long that cannot be below <paramref name="min"/> (a gem count): a lower one reads as the default, reported once.</summary>
    public static long GetLongAtLeast(string key, long defaultValue, long min)
    {
        var value = GetLong(key, defaultValue);
        if (value >= min)
        {
            return value;
        }
        WarnOnce(key, $"LocalSave: \"{key}\" holds {FormatLong(value)}, below {FormatLong(min)}; using {FormatLong(defaultValue)}");
        return defaultValue;
    }

    /// <summary>
    /// Reports a stored value that cannot be right, once per key and save: a value read every
    /// lap must not fill the log.
    /// </summary>
    public static void WarnOnce(string key, string text)
    {
        if (Warned.GetOrCreateValue(Store).Add(key))
        {
            Log.Warning(text);
        }
    }

    // Per store, so a test or a restart on a fresh save hears about its own damage again.
    private static readonly ConditionalWeakTable<IPreferencesStore, HashSet<string>> Warned = new();

    public static string FormatLong(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FormatDouble(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    public static string FormatDate(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    private static string KeyText(object key) => key?.ToString() ?? string.Empty;

    // Null when the key is absent, so a missing key gives the default without a warning.
    private static string? StoredText(string key) => Store.HasKey(key) ? Store.GetString(key, string.Empty) : null;
}
