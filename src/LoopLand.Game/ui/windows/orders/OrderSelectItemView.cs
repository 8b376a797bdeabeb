
/*
 * Shows one offered order as a card and reports a press of its button to the callback given at
 * construction. SetData fills the card from an offer and shows it, while ClearData forgets the
 * offer, disables the button and hides the card. One card object serves many offers in turn, so
 * both methods must leave button, slots and visibility in step with orderShowInfo.
 */
namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Ui.Windows;

/// <summary>One offered order on the choice window: its duration, goals, park and reward, and the
/// button that starts it.</summary>
public class OrderSelectItemView
{
    public SceneObject itemGO;
    public SceneObject? slotTemplate;
    public SceneObject? taskRootRT;
    public OrderShowInfo? orderShowInfo;
    public Text? txtTime;
    public Text? txtNum;
    public Button? btnUpgrade;
    public Image? imgCoin;
    public Image? imgWorld;
    public Text? txtReward;
    public readonly List<OrderTeaskItemView> itemProxyList = new();

    private readonly Action _onChoose;

    public OrderSelectItemView(SceneObject go, Action<OrderSelectItemView> chosen)
    {
        itemGO = go;
        txtTime = Util.GetChildControl<Text>(go, "txtTime");
        txtNum = Util.GetChildControl<Text>(go, "txtNum");
        btnUpgrade = Util.GetChildControl<Button>(go, "btnUpgrade");
        imgCoin = Util.GetChildControl<Image>(go, "btnUpgrade/imgCoin");
        txtReward = Util.GetChildControl<Text>(go, "btnUpgrade/imgCoin/txtReward");
        imgWorld = Util.GetChildControl<Image>(go, "imgWorld");
        taskRootRT = go.Find("taskRoot");
        slotTemplate = go.Find("taskRoot/task");
        slotTemplate?.SetActive(false);
        // The delegate captures the card and not an offer, so this single listener stays right
        // when SetData swaps orderShowInfo; the receiver reads the offer at the time of the press.
        _onChoose = () => chosen(this);
        btnUpgrade?.OnClick.AddListener(_onChoose);
    }

    public void SetData(OrderShowInfo? info)
    {
        if (info == null)
        {
            Log.Error("OrderShowInfo is null!");
            // A card left showing its last offer would look choosable for an offer that is gone.
            ClearData();
            return;
        }
        orderShowInfo = info;
        if (txtTime != null)
        {
            txtTime.Value = ToolMgr.Instance.Format3LengthTime(info.GetOrderTime());
        }
        var park = info.FirstPark;
        WindowParts.SetParkCoin(imgCoin, park);
        WindowParts.SetParkPicture(imgWorld, park);
        if (txtReward != null)
        {
            txtReward.Value = ToolMgr.Instance.AcCoin(OrderMgr.Instance.GetRewardValue(info), 1);
        }
        var goals = new List<OrderTaskData?>();
        // The three lists run in parallel and the shortest one sets the limit: two keys, two
        // values and one target give one goal.
        for (var i = 0; i < info.taskKey.Count && i < info.taskValue.Count && i < info.targets.Count; i++)
        {
            goals.Add(new OrderTaskData(info.taskKey[i], info.taskValue[i], info.targets[i]));
        }
        // Null entries make OrderTeaskItemView.SetData draw an empty slot with "-" instead of
        // hiding it, so a card with fewer goals still fills its places. A list already at or above
        // the maximum gets no padding.
        while (goals.Count < OrderMgr.MAX_ORDER_TARGET_COUNT)
        {
            goals.Add(null);
        }
        for (var i = 0; i < goals.Count; i++)
        {
            if (i >= itemProxyList.Count)
            {
                if (slotTemplate == null)
                {
                    break;
                }
                itemProxyList.Add(new OrderTeaskItemView(WindowParts.Copy(slotTemplate, taskRootRT, i)));
            }
            itemProxyList[i].SetData(goals[i]);
        }
        // A reused card may come from ClearData, which disabled the button, so it has to be
        // enabled again here.
        if (btnUpgrade != null)
        {
            btnUpgrade.Interactable = true;
        }
        itemGO.SetActive(true);
    }

    public void ClearData()
    {
        orderShowInfo = null;
        foreach (var slot in itemProxyList)
        {
            slot.ClearData();
        }
        // An empty card must never start an order.
        if (btnUpgrade != null)
        {
            btnUpgrade.Interactable = false;
        }
        itemGO.SetActive(false);
    }
}
