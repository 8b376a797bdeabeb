
namespace LoopLand.Game.Core.Tools;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>A coin text that counts up (or down) to its new amount over a short time.</summary>
[TemplateComponent]
public class AnimText : Component
{
    public string headStr = string.Empty;
    public float animTime = 0.5f;
    public float curAnimTime;
    public long targetValue;
    public long curValue;
    public long lastValue;
    public bool skipAnim = true;
    public int skipNumLimit = 3;

    private Text? _text;

    private Text? Label => _text ??= GetComponent<Text>();

    public void SetHeadStr(string head) => headStr = head ?? string.Empty;

    public void SetAnimTime(float seconds) => animTime = seconds;

    /// <summary>Shows the amount at once when told to skip or when it is within a few of the shown one; otherwise counts to it.</summary>
    public void SetTarget(long target, bool skip)
    {
        skipAnim = skip;
        // The distance is compared in double so that amounts near the ends of the range cannot overflow.
        if (Math.Abs((double)curValue - target) <= skipNumLimit || skipAnim)
        {
            curValue = lastValue = targetValue = target;
            curAnimTime = animTime;
            skipAnim = false;
            Show();
            return;
        }
        targetValue = target;
        lastValue = curValue;
        curAnimTime = 0;
    }

    public override void Update()
    {
        if (curAnimTime >= animTime)
        {
            return;
        }
        curAnimTime += Time.DeltaTime;
        curValue = curAnimTime >= animTime || animTime <= 0
            ? targetValue
            : ToolMgr.Instance.Lerp(lastValue, targetValue, curAnimTime / animTime);
        Show();
    }

    public override void OnDisable()
    {
        skipAnim = true;
    }

    private void Show()
    {
        if (Label != null)
        {
            Label.Value = ToolMgr.Instance.AcCoin(curValue, 1);
        }
    }
}
