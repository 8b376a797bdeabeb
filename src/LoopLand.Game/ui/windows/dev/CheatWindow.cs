/*
 * Gives developers buttons that change game state through the managers that own it: grades, coins,
 * gems, track, park unlocks and ornaments. OnPreOpen aims the window at the park being played, and
 * the shortcuts then work on that stored number. InitMsg binds each button path to an operation
 * and records it in _bound, from which ClearMsg removes it again. The colour panel is built once
 * in InitCtrl as a set of AdminColor rows, which handle their own buttons.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Windows.Dev;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Bonuses;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// A developer window (only with --dev): shortcuts that change the current park's level, coins,
/// gems, track and unlocks, and a colour panel. Every number typed in is range-checked.
/// </summary>
[TemplateComponent]
public class CheatWindow : BaseWindowWrapper<CheatWindow>
{
    /// <summary>
    /// The most that one call of AddGem may add; it does not cap the balance.
    /// </summary>
    public const int MaxGem = 1_000_000;

    public Text? txtScene;
    public Button? btnClose;
    public Button? btnLog;
    public InputField? levelInput;
    public InputField? goldInput;
    public Text? txtGold;
    /// <summary>
    /// The park that AddGold pays into. It starts equal to sceneID at each opening, but SetGold can
    /// point it elsewhere, while level and track changes stay with sceneID.
    /// </summary>
    public int curGoldSceneID = 1;
    public SceneObject? colorTemplate;
    public int sceneID = 1;
    public readonly List<AdminColor> list = new();
    public SceneObject? plane;
    /// <summary>
    /// The height of the scrolled content as first found, put back on each opening so that the list
    /// starts from the same position.
    /// </summary>
    public float planePosY;
    public SceneObject? logViewer;

    /// <summary>
    /// Holds the exact delegates that were added. Several are lambdas, and writing the same lambda
    /// again in ClearMsg would create a different delegate that removes nothing.
    /// </summary>
    private readonly List<(Button Button, Action Action)> _bound = new();

    public override void InitCtrl()
    {
        txtScene = Util.GetChildControl<Text>(GameObject, "scroll/plane/txtScene");
        btnClose = Util.GetChildControl<Button>(GameObject, "btnClose");
        btnLog = Util.GetChildControl<Button>(GameObject, "scroll/plane/Console/btnLog");
        levelInput = Util.GetChildControl<InputField>(GameObject, "scroll/plane/level/InputField");
        goldInput = Util.GetChildControl<InputField>(GameObject, "scroll/plane/gold/InputField");
        txtGold = Util.GetChildControl<Text>(GameObject, "scroll/plane/gold/Text");
        plane = GameObject.Find("scroll/plane");
        planePosY = plane?.LocalPosition.Y ?? 0f;
        // The log viewer is looked up in the world, not below this window, so it may be absent;
        // OnLogClick then does nothing.
        logViewer = World.Current.Find("LogViewer");
        colorTemplate = GameObject.Find("scroll/plane/color/grass");
        if (colorTemplate != null)
        {
            // One row per enum value, so a new AdminColorType gets its row without a change here.
            // The enum's number is handed to Copy along with the template's parent.
            foreach (var type in Enum.GetValues<AdminColorType>())
            {
                list.Add(new AdminColor(WindowParts.Copy(colorTemplate, colorTemplate.Parent, (int)type), type));
            }
            // The template is switched off only after the copies are taken, leaving just the rows
            // in view.
            colorTemplate.SetActive(false);
        }
    }

    public override void OnPreOpen()
    {
        // Both park numbers restart from the current park, which discards a park chosen with
        // SetGold during an earlier opening.
        sceneID = curGoldSceneID = SceneMgr.Instance.CurSceneID;
        SetText(txtScene, "Scene_" + sceneID);
        SetText(txtGold, "Scene_" + sceneID);
        Util.SetPosY(plane, planePosY);
    }

    public override void InitMsg()
    {
        Bind("btnClose", OnCloseClick);
        Bind("scroll/plane/Console/btnLog", OnLogClick);
        // The shortcuts the template offers, each bound to its operation.
        Bind("scroll/plane/level/btnSet", SetLevel);
        // Fixed amounts are wrapped in lambdas because Bind takes an action without arguments.
        Bind("scroll/plane/level/btnAdd", () => AddLevel(1));
        Bind("scroll/plane/gold/btnSet", SetGold);
        Bind("scroll/plane/gold/btnAdd", () => AddGold(1_000_000));
        Bind("scroll/plane/gem/btnAdd", () => AddGem(100));
        Bind("scroll/plane/track/btn1", () => SetTrack(1));
        Bind("scroll/plane/track/btn2", () => SetTrack(2));
        Bind("scroll/plane/track/btn3", () => SetTrack(3));
        Bind("scroll/plane/buttons/btnAllScene", AllScene);
        Bind("scroll/plane/buttons/btnAllOrnament", AllOrnament);
        Bind("scroll/plane/buttons/btnSpeed", SpeedReward);
        Bind("scroll/plane/buttons/btnRV", OnRvClick);
        Bind("scroll/plane/buttons/btnFS", OnFsClick);
    }

    public override void ClearMsg()
    {
        foreach (var (button, action) in _bound)
        {
            button.OnClick.RemoveListener(action);
        }
        // Emptying the list keeps the next InitMsg from building on old entries, which would
        // otherwise be removed a second time.
        _bound.Clear();
    }

    public override void OnCloseClick()
    {
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow<CheatWindow>();
    }

    public void OnLogClick() => logViewer?.SetActive(true);

    /// <summary>
    /// Accepts steps from 1 to 1000 and silently drops anything else.
    /// </summary>
    public void AddLevel(int value)
    {
        if (value > 0 && value <= 1000)
        {
            GradeMgr.Instance.AddGrade(sceneID, value);
        }
    }

    /// <summary>
    /// Zero and negative amounts are dropped, so this can only add coins.
    /// </summary>
    public void AddGold(long value)
    {
        if (value > 0)
        {
            CurrencyMgr.Instance.AddGold(curGoldSceneID, value, false);
        }
    }

    public void AddGem(long value)
    {
        if (value > 0 && value <= MaxGem)
        {
            // The balance is written through the CurGem property, as the old value plus the step.
            CurrencyMgr.Instance.CurGem = CurrencyMgr.Instance.CurGem + value;
        }
    }

    /// <summary>The typed level, from 1 to the highest level the park can have.</summary>
    public void SetLevel()
    {
        // Text that is not a whole number, or is out of range, stays in the field: "1001" changes
        // nothing, while "25" sets the grade and clears the field.
        if (!ReadWhole(levelInput, out var level) || level < 1 || level > 1000)
        {
            return;
        }
        GradeMgr.Instance.SetGrade(sceneID, level);
        // The field cannot be null here, because ReadWhole succeeds only when it has read text
        // from it.
        levelInput!.Text = string.Empty;
    }

    /// <summary>The typed park receives the coins from now on: park numbers run from 1 to the last park.</summary>
    public void SetGold()
    {
        // This picks a park and changes no balance; the coins come from AddGold.
        if (!ReadWhole(goldInput, out var park))
        {
            return;
        }
        // Any whole number clears the field, even one for a park that does not exist, in which
        // case the former target stays.
        goldInput!.Text = string.Empty;
        if (SceneMgr.Instance.GetSceneInfo(park) != null)
        {
            curGoldSceneID = park;
            SetText(txtGold, "Scene_" + park);
        }
    }

    public void SetTrack(int index)
    {
        var info = SceneMgr.Instance.GetSceneInfo(sceneID);
        // Limited by the park's own highest track level: with a maxRoadLv of 2, the third button
        // does nothing.
        if (info != null && index >= 1 && index <= info.maxRoadLv)
        {
            info.RefreshRoadLv(index, false);
        }
    }

    public void AllScene()
    {
        // Sets the flag on every park in the list, including those already unlocked.
        foreach (var info in SceneMgr.Instance.infoList)
        {
            info.IsUnlock = true;
        }
    }

    public void AllOrnament() => OrnamentMgr.Instance.AllOrnament();

    public void SpeedReward() => AdRewardMgr.Instance.ShowAD(AdRewardType.Speed);

    public void ResetGame()
    {
    }

    public void OnRvClick()
    {
        if (TamberSDKMgr.Instance.IsRewardAdReady())
        {
            TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, SuccessRV, NoRewardRV);
        }
    }

    public void OnFsClick() => TamberSDKMgr.Instance.ShowInterstitial(InterAdType.Test);

    private static void SuccessRV()
    {
        Log.Error("Test_Rv_Success");
        Send.CheckAD();
    }

    // The test button locks nothing, so a video without its reward has nothing to give back.
    private static void NoRewardRV()
    {
    }

    // A number that is not whole is left in its field.
    private static bool ReadWhole(InputField? input, out int value)
    {
        // An out value must be assigned before returning, and TryParse is skipped when the text is
        // missing or blank.
        value = 0;
        var text = input?.Text?.Trim();
        // A sign is allowed, so "-5" is read as a number and the callers have to check the range.
        // "2.5", and numbers too large for an int, are refused. The invariant culture keeps the
        // result independent of the machine's settings.
        return !string.IsNullOrEmpty(text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private void Bind(string path, Action action)
    {
        // A path missing from the template is skipped, so _bound holds only buttons that really
        // received a listener.
        var button = Util.GetChildControl<Button>(GameObject, path);
        if (button != null)
        {
            button.OnClick.AddListener(action);
            _bound.Add((button, action));
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
