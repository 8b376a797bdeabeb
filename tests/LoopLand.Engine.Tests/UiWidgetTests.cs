/*
 * Drives the interactive widgets through simulated taps, drags and typed text, and checks the
 * state they end in. Each test builds its own small canvas, sends input through UiEventSystem or
 * advances time through Host, then reads the widgets back. The canvas centre is at (375, 667) and
 * ScreenOf flips y, so a panel placed at (0, 300) is hit at (375, 967). Input takes effect at
 * once, whereas coasting and the icon label's layout need host frames to run before they are read.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

public sealed class UiWidgetTests : UiTests
{
    [Fact]
    public void InputFieldTakesTypedTextWhileFocusedAndEndsEditOnATapElsewhere()
    {
        var canvas = NewCanvas("C");
        var fieldObj = Panel(canvas.GameObject, "field", Vector2.Zero, new Vector2(300, 60)).GameObject;
        var shown = Box(fieldObj, "text", Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Text>();
        var field = fieldObj.AddComponent<InputField>();
        field.TextComponent = shown;
        field.CharacterLimit = 4;
        Panel(canvas.GameObject, "elsewhere", new Vector2(0, 300), new Vector2(100, 100));
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Nothing has focus yet, so this text must be dropped; if it were kept, the field would
        // not end as "abc".
        UiEventSystem.SendText("ignored", Host.World);
        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);
        // The limit applies while typing, character by character: "abcd" fills the field, "e" and
        // "f" are refused, and the backspace then removes "d". Cutting only the final text to four
        // would leave "abcd".
        UiEventSystem.SendText("abcdef\b", Host.World);
        Assert.True(field.IsFocused);
        UiEventSystem.Tap(ScreenOf(375, 967), Host.World);

        Assert.Equal("abc", field.Text);
        Assert.Equal("abc", shown.Value);
        Assert.Equal(new[] { "abc" }, ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void ToggleFlipsAndSliderFollowsThePointer()
    {
        var canvas = NewCanvas("C");
        var toggleObj = Panel(canvas.GameObject, "toggle", new Vector2(0, 300), new Vector2(100, 100)).GameObject;
        var check = new SceneObject("check", toggleObj);
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Starts the toggle off without raising its change event, so the single tap must turn it
        // on and show the checkmark.
        toggle.SetIsOnWithoutNotify(false);
        var slider = Panel(canvas.GameObject, "slider", Vector2.Zero, new Vector2(400, 40)).GameObject.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        UiEventSystem.Tap(ScreenOf(375, 967), Host.World);
        // The slider is 400 wide around x 375, so it runs from 175 to 575. Ending at 475 is 0.75
        // of the way, or 7.5 of 10, which WholeNumbers rounds to 8.
        Drag(ScreenOf(175, 667), ScreenOf(475, 667));

        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.Equal(8f, slider.Value); // (475 - 175) / 400 of the way
    }

    [Fact]
    public void ParticleEmitterNeverExceedsItsCap()
    {
        var canvas = NewCanvas("C");
        var emitter = Box(canvas.GameObject, "fx", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<UiParticleEmitter>();
        emitter.MaxParticles = 20;
        emitter.Lifetime = 1f;
        emitter.EmissionRate = 1000;

        // Emit returns how many particles it really added, not how many were asked for.
        Assert.Equal(20, emitter.Emit(1000));
        emitter.Play();
        // Half a second at 1000 per second would add 500, but the first 20 are still alive and
        // fill the cap.
        emitter.Step(0.5f);
        Assert.Equal(20, emitter.Count);
        emitter.Stop();
        // Emission must stop first, or new particles would replace the old ones; those are now 1.1
        // seconds old, past their lifetime of 1.
        emitter.Step(0.6f);
        Assert.Equal(0, emitter.Count);

        emitter.MaxParticles = 1_000_000;
        Assert.Equal(UiParticleEmitter.HardCap, emitter.MaxParticles);
    }

    [Fact]
    public void ScrollViewCoastsAfterADragAndStopsAtTheEnd()
    {
        var canvas = NewCanvas("C");
        var view = Panel(canvas.GameObject, "view", Vector2.Zero, new Vector2(300, 300));
        var content = new SceneObject("content", view.GameObject).AddComponent<RectTransform>();
        content.SetAnchorPreset(AnchorPreset.StretchTop);
        // The content is 900 tall in a view of 300, which leaves 600 to scroll.
        content.SizeDelta = new Vector2(0, 900);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        Host.Frame();
        Drag(ScreenOf(375, 600), ScreenOf(375, 700), steps: 2);
        var afterDrag = content.WorldRect.YMax;
        Host.Frames(10);
        var coasted = content.WorldRect.YMax;
        // Half a minute is ample for the motion to die out, so the content's bottom edge must rest
        // on the view's and the velocity must be exactly zero.
        Host.Step(30);

        Assert.True(coasted > afterDrag, $"{coasted} > {afterDrag}");
        Assert.Equal(view.RectTransform.WorldRect.Y, content.WorldRect.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeAndPressTintShowsWhileHeld()
    {
        var canvas = NewCanvas("C");
        var window = Panel(canvas.GameObject, "window", Vector2.Zero, new Vector2(400, 400));
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box(window.GameObject, "inner", Vector2.Zero, new Vector2(300, 300));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = NewButton(inner.GameObject, "btn", Vector2.Zero, new Vector2(100, 100), new List<string>());
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 1, 1, 0.8f);

        // 0.5 x 0.5 x 0.8 = 0.2: both groups and the image's own alpha take part.
        Assert.Equal(0.2f, image.EffectiveAlpha, 4);
        UiEventSystem.Process(ScreenOf(375, 667), true, Host.World);
        // The image's red is 1, so multiplying by the tint leaves exactly the pressed colour's
        // red.
        Assert.Equal(button.PressedColor.R, image.EffectiveColor.R, 4);
        UiEventSystem.Process(ScreenOf(375, 667), false, Host.World);
        Assert.Equal(1f, image.EffectiveColor.R, 4);
    }

    [Fact]
    public void A_button_label_is_centred_while_its_icon_is_hidden_and_goes_back_beside_it_when_the_icon_shows()
    {
        var canvas = NewCanvas("C");
        var button = Panel(canvas.GameObject, "btnAD", Vector2.Zero, new Vector2(340, 110));
        var icon = Panel(button.GameObject, "imgAD", new Vector2(-110, 0), new Vector2(76, 76)).GameObject;
        var label = new SceneObject("txtLabel", button.GameObject).AddComponent<RectTransform>();
        label.SetAnchorPreset(AnchorPreset.Stretch);
        // Insets: 100 on the icon's side, 18 on the other.
        label.AnchoredPosition = new Vector2(41, 0);
        // The size is relative to the stretched parent: 100 + 18 = 118 narrower, and the offset of
        // 41 is half the difference of the two insets.
        label.SizeDelta = new Vector2(-118, -28);
        var row = button.GameObject.AddComponent<IconLabel>();
        row.icon = icon;
        row.label = label;
        Host.Frame();
        var beside = label.WorldRect;

        icon.SetActive(false);
        Host.Frame();
        // With the icon hidden, the inset of 18 applies on both sides, which centres the label.
        Assert.Equal(button.RectTransform.WorldRect.Center.X, label.WorldRect.Center.X, 2);
        Assert.Equal(button.RectTransform.WorldRect.XMax - 18, label.WorldRect.XMax, 2);

        icon.SetActive(true);
        Host.Frame();
        Assert.Equal(beside, label.WorldRect);
    }
}
