using System.Numerics;

namespace LoopLand.Game.Core.Tools;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>Small static helpers over scene objects and UI elements.</summary>
public static partial class Util
{
    /// <summary>The component T of the child at the slash path below the object; null when either is missing.</summary>
    public static T? GetChildControl<T>(SceneObject? obj, string path) where T : class
    {
        if (obj == null || string.IsNullOrEmpty(path))
        {
            return null;
        }
        var control = obj.Find(path)?.GetComponent<T>();
        if (control == null)
        {
            ChildControlMissing?.Invoke(obj, path);
        }
        return control;
    }

    /// <summary>Told of every lookup that found nothing, so template checks can name the path a window expected.</summary>
    [ProcessWide("a check subscribes and unsubscribes around its own run")]
    internal static event Action<SceneObject, string>? ChildControlMissing;

    public static T? GetChildControl<T>(Component? component, string path) where T : class => GetChildControl<T>(component?.GameObject, path);

    /// <summary>The object's component T, added first when it has none.</summary>
    public static T AddMissingComponent<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T AddMissingComponent<T>(Component component) where T : Component, new() => AddMissingComponent<T>(component.GameObject);

    public static void SetPosX(SceneObject? obj, float x)
    {
        if (obj == null)
        {
            return;
        }
        var p = obj.LocalPosition;
        obj.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetPosY(SceneObject? obj, float y)
    {
        if (obj == null)
        {
            return;
        }
        var p = obj.LocalPosition;
        obj.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetScale(SceneObject? obj, float scale)
    {
        if (obj != null)
        {
            obj.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    /// <summary>Turns the object about its local z axis to the given degrees (UI elements only turn about z).</summary>
    public static void SetRotZ(SceneObject? obj, float degrees)
    {
        if (obj != null)
        {
            obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }

    /// <summary>Adds the callback to the trigger's event of that pointer type.</summary>
    public static void AddListener(PointerTrigger? trigger, PointerEventType type, Action<PointerEventData> callback)
    {
        trigger?.AddListener(type, callback);
    }

    public static void RemoveListener(PointerTrigger? trigger, PointerEventType type, Action<PointerEventData> callback)
    {
        trigger?.RemoveListener(type, callback);
    }

    /// <summary>Changes only the opacity of an image or text.</summary>
    public static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null)
        {
            var c = graphic.Color;
            graphic.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    /// <summary>Changes only the red, green and blue of an image or text, keeping its opacity.</summary>
    public static void SetRGB(Graphic? graphic, float r, float g, float b)
    {
        if (graphic != null)
        {
            graphic.Color = new Color(r, g, b, graphic.Color.A);
        }
    }

    public static void SetRGB(Graphic? graphic, Color rgb) => SetRGB(graphic, rgb.R, rgb.G, rgb.B);
}
