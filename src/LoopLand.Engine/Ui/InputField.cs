/*
 * Holds one line of text and keeps a label and a placeholder in step with it. A click or
 * ActivateInput takes the focus through UiEventSystem, and Append and Backspace edit only while it
 * is held. Edits and assignments meet in SetText, which cuts to the limit, skips an unchanged
 * value, refreshes the graphics and then notifies. DeactivateInput, also run on disable, gives the
 * focus back and raises OnEndEdit.
 */
namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>
/// A one-line text entry. A tap focuses it; typed text arrives through
/// <see cref="UiEventSystem.SendText"/>; a tap elsewhere or Enter ends the edit and raises
/// <see cref="OnEndEdit"/>.
/// </summary>
[TemplateComponent]
public sealed class InputField : Component, IPointerDownHandler, IPointerClickHandler
{
    private string _text = string.Empty;

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 = no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInput()
    {
        if (!Interactable || !IsActiveAndEnabled || !CanvasGroup.InteractableAt(GameObject))
        {
            return;
        }
        IsFocused = true;
        UiEventSystem.Focus(this);
    }

    public void DeactivateInput()
    {
        if (!IsFocused)
        {
            return;
        }
        // Cleared first, so a nested call from Unfocus or a listener stops at the guard above and
        // OnEndEdit is raised once per edit.
        IsFocused = false;
        UiEventSystem.Unfocus(this);
        OnEndEdit.Invoke(_text);
    }

    public void Append(char ch)
    {
        if (!IsFocused || char.IsControl(ch))
        {
            return;
        }
        SetText(_text + ch, notify: true);
    }

    public void Backspace()
    {
        if (IsFocused && _text.Length > 0)
        {
            var cut = _text.Length - 1;
            // A surrogate pair goes as one character: "a" plus an emoji has length 3, cut moves
            // from 2 to 1, and "a" is left.
            if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1]))
            {
                cut--;
            }
            SetText(_text[..cut], notify: true);
        }
    }

    public override void Start() => Refresh();

    public override void OnDisable() => DeactivateInput();

    /// <summary>
    /// The press does nothing; focus waits for the click.
    /// </summary>
    void IPointerDownHandler.HandlePointerDown(PointerEventData e) { }

    void IPointerClickHandler.HandlePointerClick(PointerEventData e) => ActivateInput();

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
            // The limit counts UTF-16 units, so the cut can split a pair; the orphaned high half
            // is dropped and the text ends one below the limit.
            if (value.Length > 0 && char.IsHighSurrogate(value[^1]))
            {
                value = value[..^1];
            }
        }
        // Typing at the limit is cut back to the same text and ends here, without an event.
        if (value == _text)
        {
            return;
        }
        // Stored and drawn before the event, so listeners that read Text see the new value.
        _text = value;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Value = _text;
        }
        if (Placeholder != null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
