using System.Globalization;

namespace LoopLand.Game.Core.Persistence;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Singleton;

/// <summary>
/// Owns the remote-configuration record and applies single values to it by name, remembering
/// each applied text in the preferences store so it survives a restart.
/// </summary>
public class JsonMgr : Singleton<JsonMgr>
{
    private const string Prefix = "DefaultValues.";

    // The skin-shop values are the only ones that are re-applied from the store at start.
    private static readonly (string Key, string Default)[] InitKeys =
    {
        (Prefix + "skin_shop_enabled", "false"),
        (Prefix + "skin_shop_level", "5"),
        (Prefix + "cart_2_price", "10000"),
        (Prefix + "cart_3_price", "10000"),
        (Prefix + "cart_4_price", "10000"),
        (Prefix + "cart_5_price", "10000"),
        (Prefix + "cart_6_price", "100"),
        (Prefix + "cart_7_price", "100"),
        (Prefix + "cart_8_price", "100"),
        (Prefix + "cart_9_price", "100"),
        (Prefix + "cart_10_price", "100"),
        (Prefix + "rail_2_price", "10000"),
        (Prefix + "rail_3_price", "10000"),
        (Prefix + "rail_4_price", "10000"),
        (Prefix + "rail_5_price", "10000"),
        (Prefix + "rail_6_price", "100"),
        (Prefix + "rail_7_price", "100"),
        (Prefix + "rail_8_price", "100"),
        (Prefix + "rail_9_price", "100"),
        (Prefix + "rail_10_price", "100"),
    };

    public readonly JsonInfo jsonInfo = new();

    public JsonInfo GetJsonInfo() => jsonInfo;

    public void Init()
    {
        foreach (var (key, defaultText) in InitKeys)
        {
            InitData(key, defaultText);
        }
    }

    public static string GetSaveKey(string key) => string.Format("{0}_{1}", key, "CurKey");

    public void InitData(string key, string defaultValue)
    {
        CoverData(key, LocalSave.GetString(GetSaveKey(key), defaultValue));
    }

    /// <summary>The last applied text of a key, or the empty text.</summary>
    public string GetValue(string key) => LocalSave.GetString(GetSaveKey(key), string.Empty);

    public void CoverData(string key, string value) => TryCover(key, value);

    /// <summary>
    /// Sets one field from outside the game (the command line's NAME=VALUE), exactly as a
    /// remote value would be applied, and remembers it. Returns whether the field was set.
    /// </summary>
    public bool ApplyOverride(string name, string value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("Can't find key: ");
            return false;
        }
        return TryCover(name.StartsWith(Prefix, StringComparison.Ordinal) ? name : Prefix + name, value);
    }

    private bool TryCover(string key, string? value)
    {
        key ??= string.Empty;
        value ??= string.Empty;
        var name = key.Replace(Prefix, string.Empty, StringComparison.Ordinal);
        if (name == "panel_size")
        {
            return false;
        }
        var field = JsonInfoFields.Find(name);
        if (field == null)
        {
            Log.Error("Can't find key: " + name);
            return false;
        }
        object converted;
        switch (Type.GetTypeCode(field.FieldType))
        {
            case TypeCode.Single:
                // Invariant on purpose: a stored "1.5" must read the same after the player
                // switches the device to a locale with a decimal comma.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    return false;
                }
                converted = f;
                break;
            case TypeCode.Boolean:
                if (!bool.TryParse(value, out var b))
                {
                    return false;
                }
                converted = b;
                break;
            case TypeCode.Int32:
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                {
                    return false;
                }
                converted = i;
                break;
            case TypeCode.String:
                converted = value;
                break;
            default:
                Log.Error(string.Format("Cover fail key:{0}, type:{1}, value:{2}", name, field.FieldType, value));
                return false;
        }
        field.Set(jsonInfo, converted);
        LocalSave.SetString(GetSaveKey(key), value);
        return true;
    }
}
