
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;
using LoopLand.Game.Model.Economy;

/// <summary>A splash on a car model while it runs through water (trigger volumes tagged "WaterCheck").</summary>
[TemplateComponent]
public class WaterFXProxy : Component, ITriggerListener
{
    public SceneObject? effect;
    public float curTime;
    public float maxTime = 1f;

    public override void Awake()
    {
        effect = GameObject.Find("Water_SFX");
        effect?.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "WaterCheck")
        {
            return;
        }
        var level = UpgradeMgr.Instance.GetUpgradeInfo(SceneMgr.Instance.CurSceneID)?.GetLv(UpgradeType.Speed) ?? 1;
        curTime = maxTime - 0.025f * level;
        if (effect != null)
        {
            // A new splash restarts the effect even while the last one still shows.
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    public override void Update()
    {
        if (curTime <= 0f)
        {
            return;
        }
        curTime -= Time.DeltaTime;
        if (curTime <= 0f)
        {
            effect?.SetActive(false);
        }
    }

    public override void OnDisable()
    {
        // A pooled car comes back dry.
        curTime = 0f;
        effect?.SetActive(false);
    }
}
