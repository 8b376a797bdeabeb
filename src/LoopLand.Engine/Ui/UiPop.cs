using System.Numerics;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;

/// <summary>
/// A short one-shot effect for UI pieces: each time the object is shown it runs from a start scale
/// and opacity to an end scale and opacity, and (when told) hides itself at the end so a pool can
/// reuse it. It runs on unscaled time, so it plays the same while the game is slowed.
/// </summary>
[TemplateComponent]
public sealed class UiPop : Component
{
    private float _time;
    private bool _running;
    private CanvasGroup? _group;

    public float duration = 0.4f;
    public float startScale = 1f;
    public float endScale = 1f;
    public float startAlpha = 1f;
    public float endAlpha;
    public bool hideAtEnd = true;

    public override void OnEnable()
    {
        _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _time = 0;
        _running = true;
        Apply(0f);
    }

    public override void Update()
    {
        if (!_running)
        {
            return;
        }
        _time += Time.UnscaledDeltaTime;
        var t = duration > 0 && float.IsFinite(duration) ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        Apply(t);
        if (t >= 1f)
        {
            _running = false;
            if (hideAtEnd)
            {
                GameObject.SetActive(false);
            }
        }
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        var s = startScale + (endScale - startScale) * eased;
        GameObject.LocalScale = new Vector3(s, s, 1f);
        if (_group != null)
        {
            _group.Alpha = Math.Clamp(startAlpha + (endAlpha - startAlpha) * eased, 0f, 1f);
        }
    }
}
