
namespace LoopLand.Game.Core.Tools;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;

public static partial class Util
{
    /// <summary>
    /// Shows the text of a language key (formatted with the arguments, if any) and, when the
    /// element carries a <see cref="LangProxy"/>, remembers both so a language change re-applies them.
    /// </summary>
    public static void SetText(Text? txt, string key, params object[]? objs)
    {
        if (txt == null || txt.IsDestroyed)
        {
            return;
        }
        var proxy = txt.GameObject.GetComponent<LangProxy>();
        if (proxy != null)
        {
            proxy.key = key ?? string.Empty;
            proxy.objs = objs;
        }
        var value = RefLanguage.GetValue(key ?? string.Empty);
        if (objs != null && objs.Length > 0)
        {
            value = RefLanguage.Format(value, objs);
        }
        txt.Value = value;
    }
}
