/*
 * Checks how the window size sets the tall flag, the scale of an Adapt object and the downward
 * shift of a UIAdaptProxy object.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Adapt;

/// <summary>
/// The non-zero drops are 0.017 of the height: 2340 * 0.017 = 39.78, and the 0 by 0 row matches a
/// height of 1334.
/// </summary>
public class AdaptTests
{
    [Theory]
    [InlineData(1080, 2340, true, 0.9f, 39.78f)]
    [InlineData(1536, 2048, false, 0.6f, 0f)]
    [InlineData(1080, 1920, false, 1.0f, 32.64f)]
    [InlineData(1080, 2160, true, 0.9f, 36.72f)]
    [InlineData(980, 1400, false, 1.0f, 0f)] // exactly 0.7 counts as a phone
    [InlineData(0, 0, false, 1.0f, 22.678f)] // a minimised window falls back to the reference size
    public void Screen_shape_decides_tall_flag_scale_and_drop(int width, int height, bool tall, float scale, float drop)
    {
        // The size must be in place before Init, and Init must run before the components are
        // added.
        using var slate = new CleanSlate(width: width, height: height);

        AdaptMgr.Instance.Init();
        var scaled = new SceneObject("scaled");
        scaled.AddComponent<Adapt>();
        var moved = new SceneObject("moved") { LocalPosition = new Vector3(5, 100, 0) };
        moved.AddComponent<UIAdaptProxy>();

        Assert.Equal(tall, AdaptMgr.Instance.needAdapt);
        Assert.Equal(new Vector3(scale), scaled.LocalScale);
        Assert.Equal(5f, moved.LocalPosition.X);
        Assert.Equal(100f - drop, moved.LocalPosition.Y, 3);
    }
}
