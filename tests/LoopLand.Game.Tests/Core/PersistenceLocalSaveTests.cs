/*
 * Tests the typed reads and writes that LocalSave puts on top of the preferences store: bools as
 * ints, and longs, doubles and dates as texts. Each test writes on one side, through LocalSave or
 * straight into the in-memory store, and checks the other. Texts must not depend on the current
 * culture, and an unreadable one gives the caller's default.
 */
using System.Globalization;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;

public sealed class PersistenceLocalSaveTests : IDisposable
{
    private readonly MemoryPreferencesStore _store = new();
    private readonly LogProbe _log = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public PersistenceLocalSaveTests()
    {
        Platform.Preferences = _store;
    }

    public void Dispose()
    {
        // The culture test changes the current culture, so it is put back after each test.
        CultureInfo.CurrentCulture = _culture;
        _log.Dispose();
    }

    /// <summary>
    /// In each row the default is the opposite of the expected result, so falling back to it would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void GetBool_is_true_only_for_a_stored_1(int stored, bool defaultValue, bool expected)
    {
        _store.SetInt("k", stored);
        Assert.Equal(expected, LocalSave.GetBool("k", defaultValue));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bools_round_trip_as_ints_and_a_missing_key_gives_the_default(bool value)
    {
        LocalSave.SetBool("k", value);
        // The fallback -1 is neither 0 nor 1, so a value that was not stored cannot pass for one
        // that was.
        Assert.Equal(value ? 1 : 0, _store.GetInt("k", -1));
        Assert.Equal(value, LocalSave.GetBool("k", !value));
        Assert.Equal(value, LocalSave.GetBool("missing", value));
    }

    [Fact]
    public void An_enumeration_key_is_stored_under_the_member_name()
    {
        LocalSave.SetInt(TaskType.SignInDay, 4);
        Assert.Equal(4, _store.GetInt("SignInDay", 0));
        Assert.Equal(4, LocalSave.GetInt(TaskType.SignInDay, 0));
    }

    /// <summary>
    /// ar-SA and fa-IR have default calendars other than the Gregorian one, so a date formatted by
    /// the current culture would get a different year.
    /// </summary>
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE", "fr-FR", "ar-SA", "fa-IR" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Longs_doubles_and_dates_written_in_one_culture_read_back_in_another(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        // The magnitude is 2^53 + 1, which a double cannot hold exactly; a detour through double
        // would change the last digit.
        LocalSave.SetLong("coins", -9_007_199_254_740_993L);
        LocalSave.SetDouble("count", 1234.5678901234);
        LocalSave.SetDate("day", new DateTime(2026, 3, 9));
        LocalSave.SetDate("stamp", new DateTime(2026, 12, 31, 23, 59, 58));

        // Reading happens under a culture other than the writing one: de-DE in general, en-US when
        // de-DE wrote.
        CultureInfo.CurrentCulture = new CultureInfo(culture == "de-DE" ? "en-US" : "de-DE");

        Assert.Equal("-9007199254740993", _store.GetString("coins", ""));
        Assert.Equal("1234.5678901234", _store.GetString("count", ""));
        Assert.Equal(-9_007_199_254_740_993L, LocalSave.GetLong("coins", 0));
        Assert.Equal(1234.5678901234, LocalSave.GetDouble("count", 0));
        Assert.Equal(new DateTime(2026, 3, 9), LocalSave.GetDate("day", DateTime.MinValue));
        Assert.Equal(new DateTime(2026, 12, 31, 23, 59, 58), LocalSave.GetDate("stamp", DateTime.MinValue));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Doubles_keep_fifteen_significant_digits()
    {
        // The sum is really 0.30000000000000004, and rounding to fifteen digits stores it as 0.3.
        LocalSave.SetDouble("d", 0.1 + 0.2);
        Assert.Equal("0.3", _store.GetString("d", ""));
        LocalSave.SetDouble("big", 1e20);
        Assert.Equal(1e20, LocalSave.GetDouble("big", 0));
    }

    /// <summary>
    /// Group separators, a decimal comma, numbers beyond the range of long and a month 13 are
    /// rejected. An empty text that is present counts as damaged and warns, unlike a missing key.
    /// </summary>
    [Theory]
    [InlineData("long", "12abc")]
    [InlineData("long", "")]
    [InlineData("long", "1,000")]
    [InlineData("long", "99999999999999999999")]
    [InlineData("double", "1,5")]
    [InlineData("double", "NaN?")]
    [InlineData("date", "yesterday")]
    [InlineData("date", "2026-13-40 00:00:00")]
    public void Damaged_texts_give_the_default_with_one_warning(string kind, string text)
    {
        _store.SetString("k", text);

        // The arms share no common type, so each result is boxed as its own type, and the expected
        // default must be 7L to equal the long.
        object read = kind switch
        {
            "long" => LocalSave.GetLong("k", 7),
            "double" => LocalSave.GetDouble("k", 2.5),
            _ => LocalSave.GetDate("k", DateTime.UnixEpoch),
        };

        object expected = kind switch { "long" => 7L, "double" => 2.5, _ => DateTime.UnixEpoch };
        Assert.Equal(expected, read);
        Assert.Single(_log.Warnings);
        // The damaged text must still be there, since reading does not overwrite or delete it.
        Assert.Equal(text, _store.GetString("k", "gone"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        _store.SetInt("int", 5);

        Assert.Equal(7L, LocalSave.GetLong("missing", 7));
        Assert.Equal(2.5, LocalSave.GetDouble("missing", 2.5));
        Assert.Equal(DateTime.UnixEpoch, LocalSave.GetDate("missing", DateTime.UnixEpoch));
        // Checked before the last read, so it covers missing keys alone and says nothing about a
        // warning for a key of another kind.
        Assert.Empty(_log.Warnings);
        Assert.Equal(7L, LocalSave.GetLong("int", 7));
    }
}
