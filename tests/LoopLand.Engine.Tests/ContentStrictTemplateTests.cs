/*
 * Checks the template reader's strictness: a wrong key or value gives a warning and the default,
 * while correct values give no log line. The tests write small JSON templates, load and
 * instantiate them, then read the built components and the lines in Errors. Later tests cover text
 * styles, where a label takes keys from a named fragment and overrides them with its own, and the
 * component added to texts that have a key.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>
/// Typing mistakes in a template are named (file, object, key) and fall back to the default
/// instead of passing silently or turning into an odd value.
/// </summary>
public sealed class ContentStrictTemplateTests : ContentTests
{
    /// <summary>
    /// Templates find it by its class name. The field names are the JSON keys, and their initial
    /// values are the defaults a bad value must leave in place.
    /// </summary>
    [TemplateComponent]
    public sealed class StrictProbe : Component
    {
        public TextAnchor align = TextAnchor.UpperLeft;
        public RectOffset margin = new();
    }

    /// <summary>
    /// A row holds the faulty keys, a piece of the expected warning, and a check that the default
    /// survived. The rows with "7" and "42" matter because Enum.TryParse accepts numbers in text,
    /// so a plain parse would let them through as undefined enum values. Font sizes are compared
    /// with a new Text, so a changed engine default does not break the rows.
    /// </summary>
    public static TheoryData<string, string, Func<SceneObject, bool>> Mistakes() => new()
    {
        { """ "text": { "value": "x", "szie": 40 } """, "\"text.szie\" is not a key of text", o => o.GetComponent<Text>()!.FontSize == new Text().FontSize },
        { """ "imgae": { "color": "#FF0000" } """, "\"imgae\" is not a key of node", o => o.GetComponent<Image>() == null },
        { """ "image": { "colour": "#FF0000" } """, "\"image.colour\" is not a key of image", o => o.GetComponent<Image>()!.Color == Color.White },
        { """ "image": { "color": "#GG0000" } """, "\"image.color\" = \"#GG0000\" is not a colour", o => o.GetComponent<Image>()!.Color == Color.White },
        { """ "image": { "type": "slice" } """, "\"image.type\" = \"slice\" is not one of simple, sliced, filled", o => o.GetComponent<Image>()!.Type == ImageType.Simple },
        { """ "image": { "type": "7" } """, "\"image.type\" = \"7\"", o => o.GetComponent<Image>()!.Type == ImageType.Simple },
        { """ "image": { "fill": { "metod": "radial360" } } """, "\"image.fill.metod\" is not a key of fill", o => o.GetComponent<Image>()!.FillMethod == FillMethod.Horizontal },
        { """ "rect": { "size": [10, 20, 30] } """, "\"rect.size\" = [10,20,30] is not [x, y]", o => o.GetComponent<RectTransform>()!.SizeDelta == new Vector2(100, 100) },
        { """ "layout": { "padding": [1, 2, 3] } """, "\"layout.padding\" = [1,2,3] is not [left, bottom, right, top]", o => o.GetComponent<LayoutGroup>()!.Padding.Left == 0 },
        { """ "text": { "size": 12.5 } """, "\"text.size\" = 12.5 is not a whole number", o => o.GetComponent<Text>()!.FontSize == new Text().FontSize },
        { """ "scale": 2, "rect": { "scale": 3 } """, "\"rect.scale\" repeats the node's \"scale\"", o => o.LocalScale == new Vector3(2, 2, 2) },
        { """ "components": [ { "type": "StrictProbe", "align": 42 } ] """, "\"components.StrictProbe.align\"", o => o.GetComponent<StrictProbe>()!.align == TextAnchor.UpperLeft },
        { """ "components": [ { "type": "StrictProbe", "align": "42" } ] """, "\"components.StrictProbe.align\"", o => o.GetComponent<StrictProbe>()!.align == TextAnchor.UpperLeft },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_warning_naming_file_object_and_key_and_the_default_is_kept(string keys, string expected, Func<SceneObject, bool> defaultKept)
    {
        // In this raw string {{keys}} is the inserted part and single braces are plain JSON. The
        // keys land inside the child "part", right after its name.
        Write("ui/Win_Strict.json", $$"""{ "name": "Win_Strict", "rect": { "anchor": "stretch" }, "children": [ { "name": "part", {{keys}} } ] }""");

        var part = Resources.LoadTemplate("ui/Win_Strict")!.Instantiate(null).Find("part")!;

        // Exactly one line: a mistake must be neither silent nor reported again by a later reading
        // step.
        var warning = Assert.Single(Errors);
        // The prefix gives the template's path and then the object's path from the root, so the
        // writer can find the node.
        Assert.StartsWith("Template ui/Win_Strict: Win_Strict/part: ", warning);
        Assert.Contains(expected, warning);
        Assert.True(defaultKept(part), "the value was not left at its default: " + warning);
    }

    [Fact]
    public void Good_values_of_every_kind_read_without_a_word()
    {
        // Uses the alternative forms a key accepts, such as a list or false for "sliced", and a
        // colour or true for "outline".
        Write("ui/Win_Good.json", """
            { "name": "Win_Good", "rect": { "anchor": "stretch" }, "children": [
              { "name": "off", "image": { "sliced": false } },
              { "name": "on", "image": { "sliced": [1, 2, 3, 4], "type": "Sliced" }, "rotation": 90, "scale": [2, 3] },
              { "name": "list", "layout": { "type": "horizontal", "padding": [1, 2, 3, 4], "align": "upperCenter", "spacing": 5 },
                "components": [ { "type": "StrictProbe", "align": "lowerRight", "margin": [5, 6, 7, 8] } ] },
              { "name": "label", "text": { "key": "K", "align": "center", "bestFit": [10, 30], "outline": "#FF000080", "color": [255, 0, 0] } } ] }
            """);

        var root = Resources.LoadTemplate("ui/Win_Good")!.Instantiate(null);

        Assert.Empty(Errors);
        Assert.Equal(ImageType.Simple, root.Find("off")!.GetComponent<Image>()!.Type);
        var on = root.Find("on")!;
        // Four numbers under "sliced" become the border that replaces the sprite's own, and
        // "Sliced" with a capital shows that case is ignored.
        Assert.Equal((ImageType.Sliced, new Vector4(1, 2, 3, 4)), (on.GetComponent<Image>()!.Type, on.GetComponent<Image>()!.BorderOverride));
        // Two numbers set X and Y and leave Z at 1.
        Assert.Equal(new Vector3(2, 3, 1), on.LocalScale);
        // A turn about Z by an angle stores the sine and cosine of half of it in Z and W. For 90
        // degrees both are about 0.707, atan2 gives 45, and doubling gives 90.
        Assert.Equal(90f, MathF.Round(2 * MathF.Atan2(on.LocalRotation.Z, on.LocalRotation.W) * 180f / MathF.PI), 3);
        // Every four-number list reads [left, bottom, right, top].
        var padding = root.Find("list")!.GetComponent<LayoutGroup>()!.Padding;
        Assert.Equal((1f, 2f, 3f, 4f), (padding.Left, padding.Bottom, padding.Right, padding.Top));
        var margin = root.Find("list")!.GetComponent<StrictProbe>()!.margin;
        Assert.Equal((5f, 6f, 7f, 8f), (margin.Left, margin.Bottom, margin.Right, margin.Top));
        var label = root.Find("label")!.GetComponent<Text>()!;
        // "bestFit" both turns fitting on and sets the smallest and largest size. A colour given
        // as "outline" likewise turns the outline on and sets its colour, with hex 80 as alpha
        // 128.
        Assert.Equal((TextAnchor.MiddleCenter, true, 10, 30, true), (label.Alignment, label.BestFit, label.MinSize, label.MaxSize, label.Outline));
        Assert.Equal(Color.FromRgba(255, 0, 0, 128), label.OutlineColor);
        Assert.Equal(Color.FromRgba(255, 0, 0), label.Color);
    }

    /// <summary>
    /// Does nothing itself; the next test only counts how many of these end up on an object.
    /// </summary>
    [TemplateComponent]
    public sealed class KeepsLanguage : Component
    {
    }

    [Fact]
    public void A_label_names_its_style_and_a_keyed_text_gets_the_language_component()
    {
        // TextTitle names TextBase as its own style, giving a chain of two. Styles are named
        // without the "frag/" folder they are read from.
        Write("frag/TextBase.json", """{ "name": "base", "text": { "font": "Teko-Bold", "size": 40, "color": "#FF0000", "outline": true } }""");
        Write("frag/TextTitle.json", """{ "name": "title", "text": { "style": "TextBase", "size": 64, "align": "top" } }""");
        Write("ui/Win_Styled.json", """
            { "name": "Win_Styled", "rect": { "anchor": "stretch" }, "children": [
              { "name": "title", "text": { "style": "TextTitle", "key": "OFFLINE EARNINGS", "color": "#00FF00" } },
              { "name": "amount", "text": { "style": "TextTitle", "value": "1,000" } },
              { "name": "own", "text": { "key": "PLAY" }, "components": [ { "type": "KeepsLanguage" } ] } ] }
            """);
        // The setting is static and outlives the test, so the old value is put back in the finally
        // block; otherwise later tests would get this component on their keyed texts.
        var previous = ComponentRegistry.KeyedTextComponent;
        ComponentRegistry.KeyedTextComponent = typeof(KeepsLanguage);
        try
        {
            var root = Resources.LoadTemplate("ui/Win_Styled")!.Instantiate(null);

            Assert.Empty(Errors);
            var title = root.Find("title")!.GetComponent<Text>()!;
            // Own keys over the style, the style over the style it names.
            Assert.Equal(("Teko-Bold", 64, TextAnchor.UpperCenter, true), (title.FontName, title.FontSize, title.Alignment, title.Outline));
            // The label's own green wins over the red that TextBase supplies.
            Assert.Equal(Color.FromRgba(0, 255, 0), title.Color);
            // With no colour of its own, this label gets the red through both styles.
            Assert.Equal(Color.FromRgba(255, 0, 0), root.Find("amount")!.GetComponent<Text>()!.Color);
            // The component follows the label's own "key": "title" has one, "amount" has only a
            // value and gets none.
            Assert.Single(root.Find("title")!.Components.OfType<KeepsLanguage>());
            Assert.Empty(root.Find("amount")!.Components.OfType<KeepsLanguage>());
            // "own" has a key and also lists the component itself, and must still end up with one
            // rather than two.
            Assert.Single(root.Find("own")!.Components.OfType<KeepsLanguage>());
        }
        finally
        {
            ComponentRegistry.KeyedTextComponent = previous;
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(", \"outline\": false", false)]
    [InlineData(", \"outline\": true", true)]
    [InlineData(", \"outline\": false, \"outlineColor\": \"#000000\"", false)]
    public void A_label_turning_off_the_outline_of_its_outlined_part_draws_none(string own, bool outlined)
    {
        // The part's outline colour must not switch the outline back on.
        Write("frag/Number.json", """{ "name": "n", "text": { "size": 40, "outline": true, "outlineColor": "#1E2C48", "outlineWidth": 3 } }""");
        // The own keys are inserted after "value", so the test texts start with a comma. They are
        // merged over the part's text before the outline is decided: false wins over the part's
        // true even when an outline colour comes with it, and with no own key the part's outline
        // stays.
        Write("ui/Win_Outline.json", $$"""{ "name": "Win_Outline", "rect": {}, "children": [ { "use": "frag/Number", "name": "v", "text": { "value": "12"{{own}} } } ] }""");

        var text = Resources.LoadTemplate("ui/Win_Outline")!.Instantiate(null).Find("v")!.GetComponent<Text>()!;

        Assert.Empty(Errors);
        Assert.Equal(outlined, text.Outline);
    }

    [Theory]
    [InlineData("Loop", "uses itself")]
    [InlineData("Nowhere", "not found")]
    [InlineData("NoText", "has no \"text\" section")]
    public void A_style_that_cannot_be_used_is_logged_and_the_label_keeps_its_own_keys(string style, string expected)
    {
        // Loop names itself, which would never end if followed. NoText is a valid fragment with
        // nothing to take a style from, and "Nowhere" is deliberately not written.
        Write("frag/Loop.json", """{ "text": { "style": "Loop", "size": 10 } }""");
        Write("frag/NoText.json", """{ "name": "plain" }""");
        Write("ui/Win_BadStyle.json", $$"""{ "name": "Win_BadStyle", "rect": {}, "children": [ { "name": "x", "text": { "style": "{{style}}", "value": "v", "size": 33 } } ] }""");

        var text = Resources.LoadTemplate("ui/Win_BadStyle")!.Instantiate(null).Find("x")!.GetComponent<Text>()!;

        // A failed style must not take the label down with it: its own value and size still apply.
        Assert.Equal(("v", 33), (text.Value, text.FontSize));
        Assert.Contains(Errors, e => e.Contains(style) && e.Contains(expected));
    }
}
