
/*
 * Handles one row of the colour panel in CheatWindow, which creates a row for each AdminColorType.
 * The constructor finds the row's controls, titles it with the type's name and attaches both
 * buttons. Setting checks the typed text with IsColour, and both buttons end in Apply, which sends
 * the colour to SceneCtrl or TrainCtrl according to the row's type.
 */
namespace LoopLand.Game.Ui.Windows.Dev;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.World;

/// <summary>One colour row of the cheat window: an html colour for the grass, track, cars or ground, or the default look.</summary>
public class AdminColor
{
    public SceneObject go;
    public Text? txtTitle;
    public InputField? input;
    public Button? btnDef;
    public Button? btnSet;
    public AdminColorType type;

    public AdminColor(SceneObject row, AdminColorType type)
    {
        go = row;
        this.type = type;
        txtTitle = Util.GetChildControl<Text>(row, "Text");
        input = Util.GetChildControl<InputField>(row, "InputField");
        btnDef = Util.GetChildControl<Button>(row, "btnDef");
        btnSet = Util.GetChildControl<Button>(row, "btnSet");
        if (txtTitle != null)
        {
            txtTitle.Value = type.ToString();
        }
        // The row attaches its own listeners here, once, so they are not among the bindings that
        // CheatWindow adds and removes as it opens and closes.
        btnDef?.OnClick.AddListener(OnDefClick);
        btnSet?.OnClick.AddListener(OnSetClick);
    }

    /// <summary>Six or eight hexadecimal digits, with or without "#".</summary>
    public static bool IsColour(string? text)
    {
        // Null counts as empty and fails the length test. "#1A2B3C" leaves six digits and passes,
        // while "#FFF" leaves three and is refused, so the short html form is not accepted.
        var hex = (text ?? string.Empty).Trim().TrimStart('#');
        return (hex.Length == 6 || hex.Length == 8) && hex.All(Uri.IsHexDigit);
    }

    /// <summary>
    /// A blank field is ignored silently. Refused text is logged and stays in the field for
    /// correcting; only an applied colour clears it.
    /// </summary>
    public void OnSetClick()
    {
        var text = input?.Text?.Trim() ?? string.Empty;
        if (text.Length == 0)
        {
            return;
        }
        if (!IsColour(text))
        {
            Log.Warning("cheat colour \"" + text + "\" is not an html colour; ignored");
            return;
        }
        // The leading "#" is removed here because IsColour only tests the text and hands nothing
        // back; the controllers receive bare digits.
        Apply(text.TrimStart('#'), true);
        if (input != null)
        {
            input.Text = string.Empty;
        }
    }

    public void OnDefClick() => Apply(string.Empty, false);

    /// <summary>
    /// Only the train is told through the set flag whether a colour was chosen; the other three
    /// types pass on the colour text alone. A new AdminColorType needs a case here, or its row does
    /// nothing.
    /// </summary>
    private void Apply(string colour, bool set)
    {
        switch (type)
        {
            case AdminColorType.Grass:
                SceneCtrl.Instance.ChangeMaterial(ChangeType.Grass, colour);
                break;
            case AdminColorType.Track:
                SceneCtrl.Instance.ChangeMaterial(ChangeType.Road, colour);
                break;
            case AdminColorType.Plane:
                SceneCtrl.Instance.ChangeMaterial(ChangeType.Plane, colour);
                break;
            case AdminColorType.Train:
                TrainCtrl.Instance.SetTrainColor(set, colour);
                break;
        }
    }
}
