
/*
 * Wraps one copied tab object: it finds the controls, tints the tab as selected or not and shows
 * its badge. A click only passes the tab's type to UpgradeList, which stores the selection and
 * then calls Refresh on its tabs with it.
 */
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Ui.Windows;

/// <summary>One tab of the tabbed upgrade list, with its count badge.</summary>
public class TagButton
{
    public SceneObject go;
    public Button? btnClick;
    public Image? imgBG;
    public SceneObject? imgTip;
    public Text? txtTitle;
    public Text? txtTip;
    public TagType type;

    public TagButton(SceneObject go, TagType type)
    {
        this.go = go;
        this.type = type;
        btnClick = go.GetComponent<Button>();
        imgBG = Util.GetChildControl<Image>(go, "imgBG");
        imgTip = go.Find("imgTip");
        txtTitle = Util.GetChildControl<Text>(go, "txtTitle");
        txtTip = Util.GetChildControl<Text>(go, "imgTip/txtTip");
        // The badge stays hidden until ShowTips brings a count above zero.
        ViewTools.Show(imgTip, false);
        btnClick?.OnClick.AddListener(OnClick);
        ViewTools.Plain(txtTitle, type.ToString());
        go.SetActive(true);
    }

    public void Refresh(TagType selected)
    {
        var on = selected == type;
        ViewTools.Tint(imgBG, on ? "FFFFFF" : "E3E3E3");
        ViewTools.Tint(txtTitle, on ? "5E5D72" : "ABABAB");
    }

    public void ShowTips(int count)
    {
        // A count of 0 hides the badge, while 3 shows it with the text "3".
        ViewTools.Show(imgTip, count > 0);
        ViewTools.Plain(txtTip, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnClick() => UpgradeList.Instance.ChangeTag(type);
}
