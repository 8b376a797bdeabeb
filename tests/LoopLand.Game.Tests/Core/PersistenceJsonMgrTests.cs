/*
 * Tests how JsonMgr fills the fields of JsonInfo from built-in defaults, stored texts and values
 * passed in by name. Each test gets fresh singletons and an empty in-memory preferences store, so
 * JsonMgr.Instance starts without remembered values. Init works from the store, while CoverData
 * and ApplyOverride take a name and a text, parse it by the field's type and remember it under a
 * save key. Text that does not parse leaves the field as it was.
 */
using System.Globalization;
using System.Reflection;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;

public sealed class PersistenceJsonMgrTests : IDisposable
{
    private readonly MemoryPreferencesStore _store = new();
    private readonly LogProbe _log = new();

    public PersistenceJsonMgrTests()
    {
        // Drops singletons left by earlier tests, so that no JsonMgr with already changed fields
        // is carried into this one.
        SingletonRegistry.ResetAll();
        Platform.Preferences = _store;
    }

    public void Dispose()
    {
        _log.Dispose();
        SingletonRegistry.ResetAll();
    }

    /// <summary>
    /// Reads through Instance on each use, so no JsonInfo from before a reset is held on to.
    /// </summary>
    private static JsonInfo Info => JsonMgr.Instance.jsonInfo;

    private static object? FieldValue(JsonInfo info, string name) => typeof(JsonInfo).GetField(name)!.GetValue(info);

    [Fact]
    public void Field_table_covers_every_field_in_declaration_order_and_each_setter_writes_only_its_own_field()
    {
        var declared = typeof(JsonInfo).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Compares in sequence, so a new JsonInfo field needs an entry in JsonInfoFields.All at
        // the same position and with the same type.
        Assert.Equal(declared.Select(f => f.Name), JsonInfoFields.All.Select(f => f.Name));
        Assert.Equal(declared.Select(f => f.FieldType), JsonInfoFields.All.Select(f => f.FieldType));

        foreach (var field in JsonInfoFields.All)
        {
            var info = new JsonInfo();
            var fresh = new JsonInfo();
            // Picks a value that differs from the field's default, or a setter that does nothing
            // would pass: a bool is inverted, and a number grows by 7, so skin_shop_level goes
            // from 5 to 12.
            object changed = Type.GetTypeCode(field.FieldType) switch
            {
                TypeCode.Boolean => !(bool)FieldValue(info, field.Name)!,
                TypeCode.Int32 => (int)FieldValue(info, field.Name)! + 7,
                TypeCode.Single => (float)FieldValue(info, field.Name)! + 7f,
                _ => "changed",
            };
            field.Set(info, changed);
            // Checks all the fields after each single write, which catches a setter that writes a
            // neighbouring field as well as one that misses its own.
            foreach (var other in declared)
            {
                var expected = other.Name == field.Name ? changed : other.GetValue(fresh);
                Assert.True(Equals(expected, other.GetValue(info)), $"setting {field.Name} left {other.Name} = {other.GetValue(info)}");
            }
        }
    }

    /// <summary>
    /// Reads the fields without calling Init, so these are the values of the object itself.
    /// cart_10_price is 2000 here but 100 once Init has run.
    /// </summary>
    [Theory]
    [InlineData("ios_fs", "00000000000000000000000000000000")]
    [InlineData("interstitialslevelup", true)]
    [InlineData("interstitials_frequency", 120f)]
    [InlineData("flying_behaviour", "greypattern")]
    [InlineData("GeneralMultiplierBase", 1.475f)]
    [InlineData("ui_rework_enabled", false)]
    [InlineData("icecream_sc_money", 0.4f)]
    [InlineData("prestige_basis", 15000000f)]
    [InlineData("prestige_w9", 1f)]
    [InlineData("skin_shop_level", 5)]
    [InlineData("cart_5_price", 10000)]
    [InlineData("cart_9_price", 100)]
    [InlineData("cart_10_price", 2000)]
    [InlineData("rail_10_price", 100)]
    [InlineData("permanent_bonus_type", 1)]
    [InlineData("order_difficulty_super", 1.75f)]
    [InlineData("world_levels_base_on_time", 40)]
    [InlineData("banner_enable", false)]
    public void Built_in_defaults(string field, object expected)
    {
        Assert.Equal(expected, FieldValue(Info, field));
    }

    [Fact]
    public void First_init_stores_the_twenty_skin_shop_defaults_and_sets_cart_10_price_to_100()
    {
        JsonMgr.Instance.Init();

        // The store began empty, so whatever carries the key suffix was written by this Init.
        var stored = _store.Values.Keys.Where(k => k.EndsWith("_CurKey", StringComparison.Ordinal)).ToList();
        Assert.Equal(20, stored.Count);
        Assert.All(stored, k => Assert.StartsWith("DefaultValues.", k));
        Assert.Equal("100", _store.GetString("DefaultValues.cart_10_price_CurKey", ""));
        Assert.Equal("5", JsonMgr.Instance.GetValue("DefaultValues.skin_shop_level"));
        Assert.Equal(100, Info.cart_10_price);
        Assert.Equal(10000, Info.rail_2_price);
        Assert.False(Info.skin_shop_enabled);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The stored text is in place before Init, which must then apply it instead of the default.
    /// "abc" and "yes" do not parse and 2147483648 is one more than an int can hold, so those
    /// fields keep their defaults. The bad text stays in the store and no error is logged.
    /// </summary>
    [Theory]
    [InlineData("DefaultValues.skin_shop_level", "abc", "skin_shop_level", 5)]
    [InlineData("DefaultValues.skin_shop_level", "12", "skin_shop_level", 12)]
    [InlineData("DefaultValues.skin_shop_enabled", "True", "skin_shop_enabled", true)]
    [InlineData("DefaultValues.skin_shop_enabled", "yes", "skin_shop_enabled", false)]
    [InlineData("DefaultValues.cart_2_price", "2147483648", "cart_2_price", 10000)]
    public void Later_init_applies_stored_texts_and_keeps_unparsable_ones_untouched(string key, string storedText, string field, object expected)
    {
        _store.SetString(JsonMgr.GetSaveKey(key), storedText);

        JsonMgr.Instance.Init();

        Assert.Equal(expected, FieldValue(Info, field));
        Assert.Equal(storedText, _store.GetString(JsonMgr.GetSaveKey(key), ""));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("DefaultValues.bonus_power", "2.5", "bonus_power", 2.5f)]
    [InlineData("DefaultValues.bonus_power", "1e1", "bonus_power", 10f)]
    [InlineData("DefaultValues.bonus_power", "2,5", "bonus_power", 1f)]
    [InlineData("DefaultValues.order_lvl_unlock", "-3", "order_lvl_unlock", -3)]
    [InlineData("DefaultValues.order_lvl_unlock", "3.0", "order_lvl_unlock", 2)]
    [InlineData("DefaultValues.flying_behaviour", " odd text ", "flying_behaviour", " odd text ")]
    [InlineData("DefaultValues.tutorial_enabled", "FALSE", "tutorial_enabled", false)]
    [InlineData("mascot_enabled", "true", "mascot_enabled", true)]
    public void CoverData_parses_by_field_type_in_any_device_culture(string key, string value, string field, object expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so parsing by the current culture would read "2.5"
        // wrongly and accept "2,5". The expected results are the reverse: 2.5 is applied, and
        // "2,5" leaves bonus_power at 1.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            JsonMgr.Instance.CoverData(key, value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, FieldValue(Info, field));
        // A row counts as rejected when its expected value equals the default, so a row meant to
        // be accepted must use a value other than the default. For "3.0" the field stays at 2, and
        // GetValue must then return an empty text because rejected values are not remembered.
        var applied = !Equals(expected, FieldValue(new JsonInfo(), field));
        Assert.Equal(applied ? value : "", JsonMgr.Instance.GetValue(key));
    }

    [Fact]
    public void CoverData_logs_unknown_names_and_ignores_panel_size()
    {
        JsonMgr.Instance.CoverData("DefaultValues.no_such_field", "1");
        // Names are case-sensitive, so the capital S makes this one unknown. panel_size is passed
        // over without an error, and none of the three calls may write to the store.
        JsonMgr.Instance.CoverData("DefaultValues.Skin_shop_level", "9");
        JsonMgr.Instance.CoverData("DefaultValues.panel_size", "3");

        Assert.Equal(new[] { "Can't find key: no_such_field", "Can't find key: Skin_shop_level" }, _log.Errors);
        Assert.Equal(5, Info.skin_shop_level);
        Assert.Empty(_store.Values);
    }

    [Fact]
    public void GetValue_of_a_key_never_applied_is_empty()
    {
        Assert.Equal("", JsonMgr.Instance.GetValue("DefaultValues.cart_3_price"));
        Assert.Equal("DefaultValues.skin_shop_level_CurKey", JsonMgr.GetSaveKey("DefaultValues.skin_shop_level"));
    }

    /// <summary>
    /// The name works with or without the "DefaultValues." prefix, and the value is remembered
    /// under the prefixed key in both cases. The result tells whether it was applied: an unknown or
    /// empty name and a text that is not a bool give false and change nothing.
    /// </summary>
    [Theory]
    [InlineData("ui_rework_enabled", "true", true)]
    [InlineData("DefaultValues.ui_rework_enabled", "true", true)]
    [InlineData("ui_rework_enabled", "maybe", false)]
    [InlineData("nonsense", "1", false)]
    [InlineData("", "1", false)]
    public void ApplyOverride_acts_like_a_remembered_remote_value(string name, string value, bool applied)
    {
        Assert.Equal(applied, JsonMgr.Instance.ApplyOverride(name, value));

        Assert.Equal(applied, Info.ui_rework_enabled);
        Assert.Equal(applied ? value : "", JsonMgr.Instance.GetValue("DefaultValues.ui_rework_enabled"));
    }
}
