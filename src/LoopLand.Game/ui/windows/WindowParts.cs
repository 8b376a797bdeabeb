
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>Small pieces the windows share: advert buttons that follow video readiness, button
/// pulses, the park's coin and picture sprites, and listeners bound to a button for one opening.</summary>
public static class WindowParts
{
    /// <summary>Usable and pulsing only while a video is ready; the disabled look comes from its skin.</summary>
    public static void SetAdState(Button? button, bool ready)
    {
        if (button == null || button.IsDestroyed)
        {
            return;
        }
        button.Interactable = ready;
        Pulse(button.GameObject, ready);
    }

    /// <summary>A gentle, endless grow-and-shrink that asks for a tap; stopping it puts the scale back.</summary>
    public static void Pulse(SceneObject? obj, bool on)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        var running = Tweens.IsTweening(obj);
        if (on == running)
        {
            return;
        }
        Tweens.Kill(obj);
        Util.SetScale(obj, 1f);
        if (on)
        {
            obj.TweenScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public static void SetParkCoin(Image? image, int park)
    {
        // No park (a window opened without an order): the template's picture stays.
        if (SceneMgr.Instance.GetSceneInfo(park) != null)
        {
            ToolMgr.Instance.SetSprite(image, SceneMgr.Instance.GetGoldStr(park, true), "NewUI");
        }
    }

    public static void SetParkPicture(Image? image, int park)
    {
        var info = SceneMgr.Instance.GetSceneInfo(park);
        if (info != null)
        {
            ToolMgr.Instance.SetSprite(image, info.refScene.UIName, "NewUI");
        }
    }

    public static void Bind(Button? button, Action action)
    {
        button?.OnClick.AddListener(action);
    }

    public static void Unbind(Button? button, Action action)
    {
        button?.OnClick.RemoveListener(action);
    }

    public static void Show(SceneObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            obj.SetActive(shown);
        }
    }

    public static void Show(Component? component, bool shown) => Show(component?.GameObject, shown);

    /// <summary>A new copy of a hidden row template beside it, shown, named after it with its
    /// position ("orders0", "orders1") so each row has its own path.</summary>
    public static SceneObject Copy(SceneObject template, SceneObject? parent, int index)
    {
        var copy = Objects.Instantiate(template, parent ?? template.Parent);
        copy.Name = template.Name + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        copy.SetActive(true);
        return copy;
    }
}
