/*
 * Shows one bonus slot in a cloned row, reading the time straight from the shared AdRewardInfo.
 * Show animates the inner bg object while go is switched on and off around it, and RefreshTime
 * does nothing while go is inactive. The last second written is remembered, so frequent refreshes
 * change the text only when the whole second changes.
 */
using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Model.Bonuses;

/// <summary>One running bonus under the advert panel: its icon and the time it has left.</summary>
public class AdRewardView
{
    public readonly SceneObject go;
    public readonly AdRewardInfo info;
    public readonly SceneObject? bg;
    public readonly Text? txtTime;
    private readonly Vector3 _scale;
    /// <summary>
    /// Last second written; -1 cannot match a real value, so the next refresh is sure to write.
    /// </summary>
    private int _shownSeconds = -1;

    public AdRewardView(SceneObject go, AdRewardInfo info)
    {
        this.go = go;
        this.info = info;
        bg = go.Find("bg");
        txtTime = go.Find("bg/txtTime")?.GetComponent<Text>();
        _scale = bg?.LocalScale ?? Vector3.One;
        var icons = go.Find("bg/imgIcon");
        if (icons != null)
        {
            foreach (var child in icons.Children)
            {
                // Leaves on only the child named exactly like the enum member, such as "Speed" for
                // AdRewardType.Speed.
                child.SetActive(child.Name == info.type.ToString());
            }
        }
    }

    /// <summary>Minutes and two-digit seconds of the bonus left, never below 0:00.</summary>
    public static string Format(float seconds)
    {
        // Fractions are cut off, so 75.9 gives 75 and "1:15". Minutes do not roll over into hours:
        // 3725 gives "62:05". NaN and infinity give "0:00".
        var whole = seconds > 0f && float.IsFinite(seconds) ? (int)seconds : 0;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public void RefreshTime()
    {
        if (txtTime == null || !go.ActiveSelf)
        {
            return;
        }
        var whole = info.curTime > 0f ? (int)info.curTime : 0;
        if (whole != _shownSeconds)
        {
            _shownSeconds = whole;
            txtTime.Value = Format(info.curTime);
        }
    }

    public void Show(bool on)
    {
        if (bg == null)
        {
            go.SetActive(on);
            return;
        }
        // Stops a shrink still under way, whose completion would otherwise switch off a row that
        // has just been shown again.
        Tweens.Kill(bg);
        if (on)
        {
            go.SetActive(true);
            bg.LocalScale = Vector3.Zero;
            bg.TweenScale(_scale, 0.5f);
            // The row must already be active here, or RefreshTime would return early and leave the
            // old time on it.
            _shownSeconds = -1;
            RefreshTime();
            return;
        }
        var obj = go;
        var rest = _scale;
        bg.TweenScale(Vector3.Zero, 0.5f).OnComplete(() =>
        {
            obj.SetActive(false);
            if (bg != null)
            {
                // The size is restored only after the row is off, so the reset is not seen.
                bg.LocalScale = rest;
            }
        });
    }
}
