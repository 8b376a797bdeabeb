
/*
 * Builds the tabbed list in Awake by copying two hidden templates, one for tabs and one for items,
 * and afterwards only switches and redraws the copies. The shared selection is tagType: ChangeTag
 * sets it, the tabs take their tint from it and RefreshUpgradeList shows the items filed under it.
 * Scene, gold, grade and ornament messages redraw the shown items, while the three check messages
 * carry the badge counts.
 */
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// Every purchase of the current park in one list with three tabs (park, station, ornaments),
/// each tab with a badge counting what can be bought now. It reads and buys through the model
/// only and stores nothing.
/// </summary>
[TemplateComponent]
public class UpgradeList : SingletonMonoBehavior<UpgradeList>
{
    /// <summary>
    /// The order here is the order in which the items are created.
    /// </summary>
    private static readonly UpgradeType[] ParkTypes = { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars };
    private static readonly StationType[] StationTypes = { StationType.Customers, StationType.WaitingArea, StationType.QueuingArea };

    public SceneObject? btnTag;
    public readonly List<TagButton> tagList = new();
    public SceneObject? btnUpgrade;
    /// <summary>
    /// The items by tab, filled by AddBtnDic during the build; RefreshUpgradeList walks it to show
    /// one tab and hide the others.
    /// </summary>
    public readonly Dictionary<TagType, List<SceneObject>> btnDic = new();
    public TagType tagType = TagType.PARK;

    // Its own creation step: the list is authored once in the main window and skips the duplicate check.
    public override void Awake()
    {
        // A message that comes before the build finds tagList and btnDic empty, so its loop has
        // nothing to do.
        InitMsg();
        btnTag = GameObject.Find("tag/btnTag");
        btnUpgrade = GameObject.Find("plane/scroll/upgrade/btnUpgrade");
        // Templates are hidden before they are copied. TagButton switches its own copy on, while
        // item copies wait for RefreshUpgradeList.
        ViewTools.Show(btnTag, false);
        ViewTools.Show(btnUpgrade, false);
        InitTagList();
        InitUpgradeList();
    }

    public override void OnDestroy() => ClearMsg();

    private void InitMsg()
    {
        Send.BindMsgs(true, Messages());
    }

    private void ClearMsg()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.SceneChange(Redraw),
        Listen.GoldChange(Redraw),
        Listen.GradeChange(Redraw),
        Listen.OrnamentUnlock(Redraw),
        Listen.CheckUpgrade(ParkTip),
        Listen.CheckStationCanUp(StationTip),
        Listen.CheckOrnamentCanUp(OrnamentTip),
    };

    private void Redraw() => RefreshUpgradeList();

    private void ParkTip(int count) => ShowTagTip(TagType.PARK, count);

    private void StationTip(int count) => ShowTagTip(TagType.STATION, count);

    private void OrnamentTip(int count) => ShowTagTip(TagType.ORNAMENTS, count);

    private void InitTagList()
    {
        if (btnTag?.Parent == null)
        {
            return;
        }
        // The values come in numeric order, so the tabs are made as PARK, STATION, ORNAMENTS.
        foreach (var type in Enum.GetValues<TagType>())
        {
            var go = Objects.Instantiate(btnTag, btnTag.Parent);
            go.Name = "tag" + type;
            tagList.Add(new TagButton(go, type));
        }
        RefreshTag();
    }

    private void InitUpgradeList()
    {
        if (btnUpgrade?.Parent == null)
        {
            return;
        }
        foreach (var type in ParkTypes)
        {
            var item = Copy("park" + type).AddComponent<ParkUpgrade>();
            item.tagType = TagType.PARK;
            // Set before the first Refresh, which comes from RefreshUpgradeList at the end of the
            // build and depends on the type.
            item.type = type;
            AddBtnDic(TagType.PARK, item.GameObject);
        }
        foreach (var type in StationTypes)
        {
            var item = Copy("station" + type).AddComponent<StationUpgrade>();
            item.tagType = TagType.STATION;
            item.type = type;
            AddBtnDic(TagType.STATION, item.GameObject);
        }
        // One item for each row of the ornament table, named by the row's index.
        foreach (var row in RefOrnament.cacheMap.Values)
        {
            var item = Copy("ornament" + row.Index).AddComponent<OrnamentUpgrade>();
            item.tagType = TagType.ORNAMENTS;
            item.type = row.OrnType;
            AddBtnDic(TagType.ORNAMENTS, item.GameObject);
        }
        RefreshUpgradeList();
    }

    // Copies stay hidden until their tab shows them, so each item starts when first shown.
    private SceneObject Copy(string name)
    {
        var go = Objects.Instantiate(btnUpgrade!, btnUpgrade!.Parent);
        go.Name = name;
        return go;
    }

    public void AddBtnDic(TagType type, SceneObject go)
    {
        if (!btnDic.TryGetValue(type, out var list))
        {
            list = new List<SceneObject>();
            btnDic[type] = list;
        }
        list.Add(go);
    }

    public void RefreshUpgradeList()
    {
        foreach (var (type, items) in btnDic)
        {
            foreach (var go in items)
            {
                // Activated before the redraw, because an item finds its controls in OnEnable and
                // an earlier Refresh would have only null fields to draw to. It also gives an item
                // that hid itself for lack of a record, as StationUpgrade does, a new chance on
                // each pass.
                go.SetActive(type == tagType);
                if (type == tagType)
                {
                    go.GetComponent<UpgradeBtn>()?.Refresh();
                }
            }
        }
    }

    public void ShowTagTip(TagType type, int count)
    {
        // Goes by the tab's own type and not by the selection, so a tab that isn't open gets its
        // count too.
        foreach (var tag in tagList)
        {
            if (tag.type == type)
            {
                tag.ShowTips(count);
            }
        }
    }

    public void RefreshTag()
    {
        foreach (var tag in tagList)
        {
            tag.Refresh(tagType);
        }
    }

    public void ChangeTag(TagType type)
    {
        // The selection is stored first because both refreshes below read it.
        tagType = type;
        RefreshTag();
        RefreshUpgradeList();
    }
}
