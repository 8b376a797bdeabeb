/*
 * Carries per-window data, which WindowMgr reads to pick a window's canvas and the open windows it
 * replaces.
 */
using System.Numerics;

namespace LoopLand.Game.Core.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>A window's settings, authored on its template.</summary>
[TemplateComponent]
public class WindowInfo : Component
{
    public WindowType windowType = WindowType.Normal;
    public OpenAnimType animType = OpenAnimType.None;
    public float animTime = 0.3f;
    public bool closeOnEmpty;
    public bool mask;
    public Vector3 defaultPos = Vector3.Zero;
    public Vector3 openPos = Vector3.Zero;
    /// <summary>
    /// Zero means ungrouped; otherwise opening this window first asks open windows with the same
    /// number to close.
    /// </summary>
    public int group;
}
