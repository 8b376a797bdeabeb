
/*
 * Marks a locked park with the prestige level of the park one index lower, and a tap switches to
 * that lower park and opens its prestige window. Init has to run before Show, because it finds the
 * images that Show fills; Show stores the park index that OnClick later uses.
 */
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Prestige;

/// <summary>The badge over a locked park that shows the prestige rank of the park before it and leads there.</summary>
[TemplateComponent]
public class PrestigeTip : Component
{
    public Image? imgBG;
    public Image? imgIcon;
    public Button? btnClick;
    /// <summary>
    /// Index of the locked park itself; the park whose prestige is shown and opened is this minus
    /// one.
    /// </summary>
    public int sceneID;

    public void Init()
    {
        imgBG = GetComponent<Image>();
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgIcon");
        btnClick = Util.GetChildControl<Button>(GameObject, "btnClick");
        // Removing first keeps a single handler when Init runs more than once, so one tap opens
        // one window.
        btnClick?.OnClick.RemoveListener(OnClick);
        btnClick?.OnClick.AddListener(OnClick);
    }

    public override void OnDestroy() => btnClick?.OnClick.RemoveListener(OnClick);

    public void Show(SceneInfo? info)
    {
        if (info == null)
        {
            return;
        }
        sceneID = info.Index;
        GameObject.SetActive(!info.IsUnlock);
        if (info.IsUnlock)
        {
            return;
        }
        var prev = PrestigeMgr.Instance.GetInfo(sceneID - 1);
        if (prev == null)
        {
            return;
        }
        var lv = prev.Level;
        // From level 10 on the badge is hidden even though the park is still locked. Below that,
        // levels 0 to 3 are bronze, 4 to 6 silver and 7 to 9 gold, and level 0 has no icon.
        GameObject.SetActive(lv < 10);
        var background = lv switch
        {
            <= 3 => "container_money_bronze",
            <= 6 => "container_money_silver",
            <= 9 => "container_money_gold",
            _ => "container_money_ruby",
        };
        ToolMgr.Instance.SetSprite(imgBG, background, "PrestigeUI");
        imgIcon?.GameObject.SetActive(lv > 0);
        ToolMgr.Instance.SetSprite(imgIcon, prev.GetIconStr(lv, false), "PrestigeUI");
    }

    public void OnClick()
    {
        var park = sceneID - 1;
        SceneMgr.Instance.ChangeScene(park);
        BattleMgr.Instance.OpenPrestigeWindow(park);
    }
}
