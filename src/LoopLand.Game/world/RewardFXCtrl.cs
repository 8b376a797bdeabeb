
/*
 * Listens for advert rewards and either passes them on or acts itself. Income and experience go
 * out as further bus messages, while speed calls SetFireworks, which switches the particle object
 * and recolours three lists of shared materials. The colour tables are matched to groundList and
 * itemList by position, so the order of those lists decides which colours a material gets.
 */
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Turns the timed advert bonuses into looks: the income bonus gilds the cars, the experience
/// bonus changes the road, the speed bonus sets off fireworks over a darkened, glowing park. The
/// three lists name shared material files ("Materials/Ground_Meadow") of the park content.
/// </summary>
[TemplateComponent]
public class RewardFXCtrl : Component
{
    private static readonly string[] GroundNormal = ["919E18FF", "1B9F84FF", "D2A83BFF", "E88B27FF", "C7EBFFFF", "919E18FF", "699DB4FF", "429216FF", "E5E5E5FF"];
    /// <summary>
    /// Must be as long as GroundNormal, since SetFireworks checks an index against that table only.
    /// </summary>
    private static readonly string[] GroundDark = ["363C00FF", "002B22FF", "423000FF", "492600FF", "383838FF", "363C00FF", "003146FF", "1A4900FF", "5E5E5EFF"];
    private static readonly string[] ItemColor = ["0DFFCDFF", "F89A0FFF", "FF6262FF", "018D25FF", "7FBD8FFF", "8D2D2BFF", "AB9057FF", "FFE8BFFF"];
    /// <summary>
    /// Needs one entry per ItemColor entry, because one bounds test covers both tables.
    /// </summary>
    private static readonly (int R, int G, int B)[] ItemGlow = [(22, 71, 112), (156, 96, 21), (139, 26, 42), (31, 103, 61), (75, 130, 158), (129, 40, 19), (41, 24, 17), (86, 42, 13)];

    public SceneObject? fireWork;
    public List<string> sceneList = new();
    public List<string> groundList = new();
    public List<string> itemList = new();

    public override void Awake()
    {
        // Puts the listed materials into their normal colours at the start; no fireworks object is
        // made while the argument is false.
        SetFireworks(false);
        Send.BindMsgs(true, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.GetADReward(GetADReward),
    };

    public override void OnDestroy() => Send.BindMsgs(false, Messages());

    private void GetADReward(AdRewardType type, bool started)
    {
        switch (type)
        {
            case AdRewardType.InCome:
                Send.GoldFX(started);
                break;
            case AdRewardType.Exp:
                Send.ExpFX(started);
                break;
            case AdRewardType.Speed:
                SetFireworks(started);
                break;
        }
    }

    /// <summary>Fireworks on over a darkened park, or off with the normal colours.</summary>
    public void SetFireworks(bool on)
    {
        // Created on first use and kept for later switches. Without a template the colours still
        // change.
        if (on && fireWork == null)
        {
            var template = ObjectPool.Instance.GetPrefab("Particles/Firework");
            fireWork = template?.Instantiate(GameObject);
        }
        fireWork?.SetActive(on);
        var tool = ToolMgr.Instance;
        foreach (var path in sceneList)
        {
            SharedMaterials.Get(path)?.SetColor(Material.MainColorProperty, tool.HtmlToColor(on ? "5A5A5AFF" : "FFFFFFFF"));
        }
        for (var i = 0; i < groundList.Count; i++)
        {
            // Positions past the tables, from 9 on, turn white in both states.
            var colour = i < GroundNormal.Length ? tool.HtmlToColor(on ? GroundDark[i] : GroundNormal[i]) : Color.White;
            SharedMaterials.Get(groundList[i])?.SetColor(Material.MainColorProperty, colour);
        }
        for (var i = 0; i < itemList.Count; i++)
        {
            var material = SharedMaterials.Get(itemList[i]);
            // A missing material is skipped without shifting the index, so later ones keep their
            // own colours.
            if (material == null)
            {
                continue;
            }
            var known = i < ItemColor.Length;
            material.SetColor(Material.MainColorProperty, on ? tool.HtmlToColor("000000") : tool.HtmlToColor(known ? ItemColor[i] : string.Empty));
            var glow = known ? new Color(ItemGlow[i].R / 255f, ItemGlow[i].G / 255f, ItemGlow[i].B / 255f, 1f) : new Color(0f, 0f, 0f, 0f);
            // Item 6 has the glow (41, 24, 17), and taking off 50 would push all three channels
            // below zero; with 10 it becomes (31, 14, 7). Item 0 loses 50 from (22, 71, 112),
            // which leaves green at 21 and blue at 62.
            var d = on ? (i == 6 ? 10f / 255f : 50f / 255f) : 0f;
            material.SetColor(Material.EmissionProperty, glow - new Color(d, d, d, 1f));
        }
    }
}
