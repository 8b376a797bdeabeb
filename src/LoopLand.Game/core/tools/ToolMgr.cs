using System.Collections;
using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Core.Tools;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;

/// <summary>Stateless helpers shared by every screen: coin texts, random draws, durations, paths.</summary>
public class ToolMgr : Singleton<ToolMgr>
{
    // The largest tier tests against the single-precision neighbour of 10^12, so every
    // amount from there on reads as trillions.
    private const long Trillion = 999_999_995_904L;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    /// <summary>Abbreviated amount: "1.50k" (style 0) or "1.5k" (style 1), up to "t".</summary>
    public string AcCoin(long value, int style = 0)
    {
        var digits = style == 1 ? 1 : 2;
        if (value >= Trillion)
        {
            return Abbreviate(value, Trillion, digits, "t");
        }
        if (value >= 1_000_000_000L)
        {
            return Abbreviate(value, 1_000_000_000L, digits, "b");
        }
        if (value >= 1_000_000L)
        {
            return Abbreviate(value, 1_000_000L, digits, "m");
        }
        if (value >= 1_000L)
        {
            return Abbreviate(value, 1_000L, digits, "k");
        }
        return value.ToString(CultureInfo.CurrentCulture);
    }

    private static string Abbreviate(long value, long divisor, int digits, string suffix)
    {
        var quotient = (double)value / divisor;
        // Rounding goes through the 15-digit decimal form of the quotient so that 1,005 shows
        // "1.01k" like a player reads it, not "1.00k" from the binary value just below 1.005.
        var rounded = Math.Round((decimal)quotient, digits, MidpointRounding.AwayFromZero);
        return rounded.ToString(digits == 1 ? "0.0" : "0.00", CultureInfo.CurrentCulture) + suffix;
    }

    /// <summary>Colour from hexadecimal digits without "#": RRGGBB or RRGGBBAA; transparent black when unreadable.</summary>
    public Color HtmlToColor(string? hex)
    {
        return !string.IsNullOrEmpty(hex) && Color.TryParseHtml("#" + hex, out var color) ? color : new Color(0, 0, 0, 0);
    }

    /// <summary>Sets the image's sprite "Atlas/&lt;atlas&gt;/&lt;name&gt;"; a missing one is logged and clears it.</summary>
    public void SetSprite(Image? image, string name, string atlas, bool nativeSize = false)
    {
        if (image == null)
        {
            return;
        }
        var sprite = ObjectPool.Instance.GetSprite(atlas, name);
        if (sprite == null)
        {
            Log.Error("setsprite is null" + atlas + "/" + name);
            image.Sprite = null;
            return;
        }
        image.Sprite = sprite;
        if (nativeSize)
        {
            image.SetNativeSize();
        }
    }

    /// <summary>A uniform integer from min to max, both included.</summary>
    public int RangeWithMax(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }
        return (int)Platform.Random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniform integer from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : Platform.Random.Next(min, max);

    public bool RangeTrueOrFalse() => Platform.Random.NextDouble() >= 0.5;

    /// <summary>Index picked by weight; -1 for an empty list or all-zero weights.</summary>
    public int Probability(IList<int> weights)
    {
        if (weights == null || weights.Count == 0)
        {
            return -1;
        }
        long sum = 0;
        foreach (var w in weights)
        {
            sum += w;
        }
        var r = (float)(Platform.Random.NextDouble() * sum);
        long running = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            running += weights[i];
            if (running > r)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>"hh:mm:ss" of the time left, seconds rounded up, hours of the day part.</summary>
    public string Format3LengthTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            seconds = 0;
        }
        var whole = Math.Ceiling((double)seconds);
        // Only the day part is shown, so any huge value can be reduced first without overflow.
        var total = (long)(whole % 86400d);
        var h = total / 3600;
        var m = total / 60 % 60;
        var s = total % 60;
        return h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>"mm:ss"; "--:--" for zero unless zero is to be shown.</summary>
    public string GetTimeDesc(int seconds, bool containZero)
    {
        if (seconds == 0 && !containZero)
        {
            return "--:--";
        }
        var m = seconds / 60;
        var s = seconds % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", m.ToString("00", CultureInfo.InvariantCulture), s.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>Waypoints of a wandering flight from start to end, alternating above and below.</summary>
    public Vector3[] GetMovePath(int count, Vector3 start, Vector3 end)
    {
        if (count <= 0)
        {
            return Array.Empty<Vector3>();
        }
        var points = new Vector3[count];
        points[0] = new Vector3(0, 0, start.Z);
        var stepX = (end.X - start.X) / count;
        for (var i = 1; i < count; i++)
        {
            var offset = i % 2 == 1 ? RandomFloat(0.05f, 0.15f) : RandomFloat(-0.15f, -0.05f);
            points[i] = new Vector3(points[i - 1].X + stepX, 1.2f * start.Y + offset, 100f);
        }
        points[count - 1] = end;
        return points;
    }

    /// <summary>a for t ≤ 0, b for t ≥ 1, else the point between truncated toward zero.</summary>
    public long Lerp(long a, long b, float t)
    {
        if (t <= 0)
        {
            return a;
        }
        if (t >= 1)
        {
            return b;
        }
        return (long)(a + (b - a) * t);
    }

    public int RandomRange(IList<int> list)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return 0;
        }
        return list.Count == 1 ? list[0] : RangeWithMax(list[0], list[1]);
    }

    public int SumList(IEnumerable<int> list) => list?.Sum() ?? 0;

    public T? RandomAndRemove<T>(IList<T> list)
    {
        if (list == null || list.Count == 0)
        {
            Log.Error("getrandom list is null");
            return default;
        }
        var index = Platform.Random.Next(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Moves current toward target smoothly plus a minimum step, never past it.</summary>
    public float Dampen(float current, float target, float dampening, float elapsed, float minStep)
    {
        var distance = target - current;
        var step = distance * DampenFactor(dampening, elapsed) + Math.Sign(distance) * elapsed * minStep;
        return Math.Abs(step) >= Math.Abs(distance) ? target : current + step;
    }

    public float DampenFactor(float dampening, float elapsed) => 1f - MathF.Exp(-dampening * elapsed);

    /// <summary>0 below level 1; else the cost grown level times by the multiple, truncated each time.</summary>
    public long CountCost(long defaultCost, int level, float multiple)
    {
        if (level < 1)
        {
            return 0;
        }
        long c = 0;
        for (var i = 0; i < level; i++)
        {
            c = (long)(c * multiple + defaultCost);
        }
        return c;
    }

    /// <summary>
    /// The built-in ticket curve: starting from <paramref name="defaultValue"/>, each level adds a
    /// step that starts at <paramref name="baseValue"/> and grows by 5, 6, 7 and so on.
    /// </summary>
    public long CountTicket(int defaultValue, int baseValue, int level)
    {
        long d = defaultValue;
        long a = baseValue;
        for (var i = 0; i <= level - 2; i++)
        {
            a += i + 5;
            d += a;
        }
        return d;
    }

    /// <summary>The name of a device language in that language; "English" for the others.</summary>
    public string GetLangDesc(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified => "简体中文",
        DeviceLanguage.ChineseTraditional => "繁體中文",
        DeviceLanguage.French => "Français",
        DeviceLanguage.German => "Deutsch",
        DeviceLanguage.Italian => "Italiano",
        DeviceLanguage.Spanish => "Español",
        DeviceLanguage.Portuguese => "Português",
        DeviceLanguage.Russian => "Русский",
        DeviceLanguage.Japanese => "日本語",
        DeviceLanguage.Korean => "한국어",
        _ => "English",
    };

    /// <summary>Blinks the object <paramref name="count"/> times (hidden, then shown again, 0.1 s each).</summary>
    public RoutineHandle? FlashGo(SceneObject? obj, int count)
    {
        if (obj == null || count <= 0)
        {
            return null;
        }
        return CoDelegator.Coroutine(Flash(obj, count));
    }

    /// <summary>
    /// Picks one of <paramref name="items"/> with the chance of its weight in the parallel list;
    /// default when the lists differ in length or no weight is above 0.
    /// </summary>
    public T? RandomWithWeight<T>(IList<T> items, IList<int> weights)
    {
        if (items == null || weights == null || items.Count == 0 || items.Count != weights.Count)
        {
            Log.Error("RandomWithWeight: the items and their weights do not match");
            return default;
        }
        var index = Probability(weights);
        if (index < 0)
        {
            // The draw landed on the very top of the range: the last item that can be drawn.
            for (var i = weights.Count - 1; i >= 0; i--)
            {
                if (weights[i] > 0)
                {
                    return items[i];
                }
            }
            return default;
        }
        return items[index];
    }

    /// <summary>The JSON text of a plain record (its fields, in declaration order).</summary>
    public string JsonSerializer<T>(T value) => System.Text.Json.JsonSerializer.Serialize(value, JsonFields);

    /// <summary>The record of a JSON text; default for a text that does not parse, with a warning.</summary>
    public T? JsonDeserialize<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return default;
        }
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<T>(text, JsonFields);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning("JsonDeserialize: not a " + typeof(T).Name + ": " + ex.Message);
            return default;
        }
    }

    public void DelayCallBack(Action callback, float seconds) => CoDelegator.Coroutine(Delay(callback, seconds));

    private static readonly System.Text.Json.JsonSerializerOptions JsonFields = new() { IncludeFields = true };

    private static IEnumerator Flash(SceneObject obj, int count)
    {
        for (var i = 0; i < count && !obj.IsDestroyed; i++)
        {
            obj.SetActive(false);
            yield return new WaitForSeconds(0.1f);
            if (obj.IsDestroyed)
            {
                yield break;
            }
            obj.SetActive(true);
            yield return new WaitForSeconds(0.1f);
        }
    }

    private static IEnumerator Delay(Action callback, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }

    private static float RandomFloat(float min, float max) => min + (float)Platform.Random.NextDouble() * (max - min);
}
