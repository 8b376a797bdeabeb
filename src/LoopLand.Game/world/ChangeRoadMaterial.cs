
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tools;

/// <summary>
/// On a park renderer (track, track ornaments, grass, paths): swaps its material for the
/// experience bonus, rail skins and developer colours, and pulses the track's colour while the
/// saboteur warns or slows the park.
/// </summary>
[TemplateComponent]
public class ChangeRoadMaterial : Component
{
    public ChangeType type;
    public Material? m_Material;
    public Material? targetMaterial;
    public Material? otherMaterial;
    public float curTime;
    public float maxTime;
    public float animTime = 0.25f;
    public Color changeColor = Color.White;
    public bool showHitFX;
    public float hitTime = 0.6f;
    public float offsetHitTime = 0.2f;
    public Color hitColor;
    public bool showSFX;
    public float sfxTime = 1.5f;
    public float offsetSFXTime = 0.5f;
    public Color sfxColor;
    public Color m_color = Color.White;
    public Tween? tweener;
    public string colorProperty = Material.MainColorProperty;
    public bool notChangeSkin;

    /// <summary>The same as <see cref="type"/>, for templates (where "type" names the component).</summary>
    public ChangeType changeType
    {
        get => type;
        set => type = value;
    }

    private MeshRenderer? _renderer;
    private bool _initialised;

    public MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void Init()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        var renderer = Renderer;
        m_Material ??= renderer?.Material;
        m_color = m_Material?.GetColor(colorProperty) ?? Color.White;
        if (type == ChangeType.Road && m_Material != null)
        {
            m_Material = m_Material.Clone();
            if (renderer != null)
            {
                renderer.Material = m_Material;
            }
            targetMaterial = targetMaterial?.Clone();
        }
        hitColor = ToolMgr.Instance.HtmlToColor("A9A9A9");
        sfxColor = ToolMgr.Instance.HtmlToColor("FF8B8B");
    }

    public override void Update()
    {
        if (type != ChangeType.Road || (!showHitFX && !showSFX))
        {
            return;
        }
        if (curTime < maxTime)
        {
            curTime += Time.DeltaTime;
            if (curTime < maxTime)
            {
                return;
            }
        }
        var material = Renderer?.Material;
        if (material == null)
        {
            curTime = 0f;
            return;
        }
        Pulse(material);
    }

    // Apart from Update: the tween's lambdas capture the material, and a captured local makes
    // its method allocate on every call, also on the frames that return early.
    private void Pulse(Material material)
    {
        tweener?.Kill();
        // Half-pulse lengths of zero still end: the tween treats them as instant.
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => material.GetColor(colorProperty), c => material.SetColor(colorProperty, c), changeColor, animTime, this));
        sequence.Append(Tweens.To(() => material.GetColor(colorProperty), c => material.SetColor(colorProperty, c), m_color, animTime, this));
        sequence.SetTarget(this);
        tweener = sequence;
        curTime = float.NegativeInfinity;
        sequence.OnComplete(() => curTime = 0f);
    }

    /// <summary>The warning pulse on or off (only while the object is active).</summary>
    public void ShowHitFX(bool on)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        showHitFX = on;
        StartPulse(hitTime, offsetHitTime, hitColor);
    }

    /// <summary>The slow-down pulse on or off (only while active and the warning pulse is off).</summary>
    public void ShowSFX(bool on)
    {
        if (!GameObject.ActiveInHierarchy || showHitFX)
        {
            return;
        }
        showSFX = on;
        StartPulse(sfxTime, offsetSFXTime, sfxColor);
    }

    // The base colour goes back on, then the pulse clock restarts with that pulse's timing; the
    // timing is taken also when the pulse is switched off.
    private void StartPulse(float wait, float half, Color colour)
    {
        StopPulse();
        curTime = 0f;
        maxTime = wait;
        animTime = half;
        changeColor = colour;
    }

    /// <summary>Experience-bonus or developer material; always ends with the base colour on the shown material.</summary>
    public void ChangeMaterial(bool open, string? colorStr)
    {
        tweener?.Kill();
        curTime = 0f;
        var renderer = Renderer;
        if (renderer == null)
        {
            return;
        }
        if (!string.IsNullOrEmpty(colorStr))
        {
            if (otherMaterial == null)
            {
                var basePath = type switch { ChangeType.Road => "Road_01", ChangeType.Grass => "Grass", _ => "Plane" };
                otherMaterial = ObjectPool.Instance.GetMaterial(basePath)?.Clone() ?? new Material("Developer");
            }
            otherMaterial.Color = ToolMgr.Instance.HtmlToColor(colorStr);
            renderer.Material = otherMaterial;
        }
        else if (targetMaterial != null)
        {
            renderer.Material?.SetColor(colorProperty, m_color);
            renderer.Material = open ? targetMaterial : m_Material;
        }
        renderer.Material?.SetColor(colorProperty, m_color);
    }

    /// <summary>A rail skin's materials; nothing for renderers that keep their look.</summary>
    public void SetMaterial(string basePath, string targetPath, string property, bool open)
    {
        if (notChangeSkin)
        {
            return;
        }
        tweener?.Kill();
        curTime = 0f;
        var renderer = Renderer;
        renderer?.Material?.SetColor(colorProperty, m_color);
        colorProperty = string.IsNullOrEmpty(property) ? Material.MainColorProperty : property;
        var baseMaterial = ObjectPool.Instance.GetMaterial(basePath);
        if (baseMaterial != null)
        {
            m_Material = baseMaterial;
        }
        if (targetMaterial != null)
        {
            targetMaterial = ObjectPool.Instance.GetMaterial(targetPath) ?? targetMaterial;
        }
        m_color = m_Material?.GetColor(colorProperty) ?? Color.White;
        if (renderer != null)
        {
            renderer.Material = open && targetMaterial != null ? targetMaterial : m_Material;
        }
    }

    public override void OnDisable()
    {
        tweener?.Kill();
        // Before it is initialised it has no base colour of its own to put back.
        if (_initialised && type == ChangeType.Road)
        {
            Renderer?.Material?.SetColor(colorProperty, m_color);
        }
    }

    private void StopPulse()
    {
        tweener?.Kill();
        if (_initialised)
        {
            Renderer?.Material?.SetColor(colorProperty, m_color);
        }
    }
}
