using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>One floating coin text: a coin and "+value" rising 10 units in a second, then hidden for reuse.</summary>
public class CoinInfo
{
    public SceneObject go;
    public TextMesh3D? txtCoin;
    public Tween? tweener;

    public CoinInfo(SceneObject go)
    {
        this.go = go;
        txtCoin = go.Find("txtCoin")?.GetComponent<TextMesh3D>();
    }

    public void Show(long value, Vector3 pos, string? materialStr)
    {
        // A reused coin must not finish the rise of its last showing.
        tweener?.Kill();
        Tweens.Kill(go);
        go.Position = pos;
        var park = SceneMgr.Instance.CurSceneID;
        var name = string.IsNullOrEmpty(materialStr) ? SceneMgr.Instance.GetGoldStr(park, false) : materialStr;
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer != null && !string.IsNullOrEmpty(name))
        {
            renderer.Material = ObjectPool.Instance.GetMaterial(name) ?? renderer.Material;
        }
        if (txtCoin != null)
        {
            txtCoin.Color = ToolMgr.Instance.HtmlToColor(park == 8 ? "42B8DE" : "FFFFFF");
            txtCoin.Text = "+" + ToolMgr.Instance.AcCoin(value, 1);
        }
        go.SetActive(true);
        tweener = go.TweenLocalMoveY(go.Position.Y + 10f, 1f).OnComplete(() => go.SetActive(false));
    }

    /// <summary>Hidden at once, its rise stopped.</summary>
    public void Hide()
    {
        tweener?.Kill();
        tweener = null;
        go.SetActive(false);
    }
}
