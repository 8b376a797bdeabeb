/*
 * Declares, as static fields, which keys each part of a template may hold, which rule reads each
 * value and the hint an editor shows. A key's rule both parses the authored value and supplies its
 * schema, so adding a key here changes reading and hints together. The fields refer to one another
 * through their Rule, and static initializers run from top to bottom: shared rules come first,
 * then the sections, then Node, then the Sections list. JsonSchema walks that list on request and
 * gathers the definitions into one document.
 */
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Ui;

/// <summary>
/// The one table of template sections and their keys. The builder reads every node through it,
/// and <see cref="JsonSchema"/> turns it into the schema that editors use for hints, so the two
/// can never disagree.
/// </summary>
public static class TemplateSchema
{
    /// <summary>
    /// Must stay above Align, which reads this array while the class initializes. Aliases are added
    /// to the map after the enum's own names, so an alias spelled like a member would take over
    /// that member's meaning.
    /// </summary>
    private static readonly (string, TextAnchor)[] AlignAliases =
    {
        ("center", TextAnchor.MiddleCenter), ("middle", TextAnchor.MiddleCenter), ("centre", TextAnchor.MiddleCenter),
        ("left", TextAnchor.MiddleLeft), ("right", TextAnchor.MiddleRight),
        ("top", TextAnchor.UpperCenter), ("upper", TextAnchor.UpperCenter),
        ("bottom", TextAnchor.LowerCenter), ("lower", TextAnchor.LowerCenter),
        ("topLeft", TextAnchor.UpperLeft), ("topRight", TextAnchor.UpperRight),
        ("bottomLeft", TextAnchor.LowerLeft), ("bottomRight", TextAnchor.LowerRight),
    };

    /// <summary>
    /// Matching drops "-" and "_" and ignores case, so "topLeft", "top-left" and "TOP_LEFT" are
    /// looked up as "topleft" and give UpperLeft. The schema lists just the member names in camel
    /// case and the aliases as spelled above. Text and Layout share this rule, so a new alias
    /// reaches both.
    /// </summary>
    public static readonly TemplateRule Align = TemplateRule.Choice(AlignAliases);

    /// <summary>
    /// The enum type is inferred from the tuples. Member names work without an alias:
    /// "stretch-horizontal" becomes "stretchhorizontal" and finds StretchHorizontal, while the
    /// short "stretchH" needs its entry here.
    /// </summary>
    public static readonly TemplateRule Anchor = TemplateRule.Choice(
        ("middle", AnchorPreset.Center), ("centre", AnchorPreset.Center),
        ("stretchH", AnchorPreset.StretchHorizontal), ("hStretch", AnchorPreset.StretchHorizontal), ("horizontal", AnchorPreset.StretchHorizontal),
        ("stretchV", AnchorPreset.StretchVertical), ("vStretch", AnchorPreset.StretchVertical), ("vertical", AnchorPreset.StretchVertical));

    /// <summary>
    /// Whole reads 2 and 2.0 as the int 2 and refuses 2.5. Vec2 wants exactly two numbers, so a
    /// referenceSize of one or three entries does not parse.
    /// </summary>
    public static readonly TemplateSection Canvas = new TemplateSection("canvas", "Makes this node a canvas: the root of a UI layer.")
        .Add("sortOrder", TemplateRule.Whole, "drawing order among canvases; higher is on top")
        .Add("match", TemplateRule.Number, "0 keeps the reference width, 1 the reference height")
        .Add("referenceSize", TemplateRule.Vec2, "the reference size [width, height] in UI units");

    /// <summary>
    /// Scale and rotation use the same rules as the node's own keys, so a value reads alike in both
    /// places: scale 2 gives (2, 2, 2), [2, 3] gives (2, 3, 1), and rotation 90 turns about Z. An
    /// inset fills a Vector4 in the written order, so [10, 0, 20, 5] is left 10, bottom 0, right
    /// 20, top 5.
    /// </summary>
    public static readonly TemplateSection Rect = new TemplateSection("rect", "The UI rectangle: anchors, pivot, size and position.")
        .Add("anchor", Anchor, "an anchor preset; sets the anchors and a matching pivot")
        .Add("anchorMin", TemplateRule.Vec2, "lower-left anchor as fractions of the parent [x, y]")
        .Add("anchorMax", TemplateRule.Vec2, "upper-right anchor as fractions of the parent [x, y]")
        .Add("pivot", TemplateRule.Vec2, "pivot as fractions of the rect [x, y]")
        .Add("size", TemplateRule.Vec2, "the size on a fixed axis, added to the parent's size on a stretched one")
        .Add("pos", TemplateRule.Vec2, "offset of the pivot from the anchor point")
        .Add("inset", TemplateRule.Edges, "distances from the anchor area's edges [left, bottom, right, top]")
        .Add("scale", TemplateRule.Scale, "the node's scale (same as the node's own \"scale\"; give only one)")
        .Add("rotation", TemplateRule.Rotation, "the node's rotation (same as the node's own \"rotation\"; give only one)");

    /// <summary>
    /// Needs to stand above Image, whose "fill" key takes this section's Rule. Fragment merging
    /// goes one level deep inside a section, so a node's own fill replaces the fragment's as a
    /// whole: {method, amount} overlaid with {amount: 0.5} leaves just the amount.
    /// </summary>
    public static readonly TemplateSection Fill = new TemplateSection("fill", "How a filled image is cut.")
        .Add("method", TemplateRule.Choice<FillMethod>(), "horizontal, vertical or radial360")
        .Add("origin", TemplateRule.Whole, "the edge or corner the fill starts from")
        .Add("amount", TemplateRule.Number, "the shown share, 0 to 1")
        .Add("clockwise", TemplateRule.Flag, "direction of a radial fill");

    /// <summary>
    /// AnyOf returns what the first matching choice parsed, so the reader has to check the value's
    /// type: "sliced" gives a bool for true and a Vector4 for a border, and "fill": 0.5 gives a
    /// float. A section choice is skipped for anything but an object, so a number or text there
    /// raises no warnings from Fill.
    /// </summary>
    public static readonly TemplateSection Image = new TemplateSection("image", "A sprite or a plain coloured rect.")
        .Add("sprite", TemplateRule.Text, "\"Pack/name\": Atlas/Pack/name.png")
        .Add("color", TemplateRule.Colour, "tint, or the colour of a plain rect")
        .Add("type", TemplateRule.Choice<ImageType>(), "simple, sliced or filled")
        .Add("sliced", TemplateRule.AnyOf(TemplateRule.Flag, TemplateRule.Edges), "true: nine-slice with the sprite's border; a border [left, bottom, right, top] overrides it")
        .Add("fill", TemplateRule.AnyOf(TemplateRule.Number, Fill.Rule), "a filled image: the amount, or the fill settings")
        .Add("preserveAspect", TemplateRule.Flag, "keep the sprite's shape inside the rect")
        .Add("nativeSize", TemplateRule.Flag, "size the rect to the sprite's pixels")
        .Add("raycast", TemplateRule.Flag, "whether it catches taps (default true)");

    /// <summary>
    /// TemplateFragments uses up a string "style" before reading: it loads that fragment's text
    /// section, lays the node's own keys over it and drops "style". With size 40 in the style and
    /// size 30 here, the label gets 30. "bestFit" yields a bool or a Vector2, and "outline" a bool
    /// or a colour, depending on what was written.
    /// </summary>
    public static readonly TemplateSection Text = new TemplateSection("text", "A label.")
        .Add("style", TemplateRule.Text, "a text style: the \"text\" section of frag/<style>.json, under this section's own keys")
        .Add("key", TemplateRule.Text, "a language key; shown translated and kept in the current language")
        .Add("value", TemplateRule.Text, "a text shown as is")
        .Add("font", TemplateRule.Text, "a font name under Font/")
        .Add("size", TemplateRule.Whole, "font size (also the best-fit maximum)")
        .Add("color", TemplateRule.Colour, "text colour")
        .Add("align", Align, "alignment in the rect")
        .Add("bestFit", TemplateRule.AnyOf(TemplateRule.Flag, TemplateRule.Vec2), "shrink to fit: true, or the size range [min, max]")
        .Add("minSize", TemplateRule.Whole, "smallest best-fit size")
        .Add("maxSize", TemplateRule.Whole, "largest best-fit size")
        .Add("bold", TemplateRule.Flag, "bold face")
        .Add("outline", TemplateRule.AnyOf(TemplateRule.Flag, TemplateRule.Colour), "an outline: true, or its colour")
        .Add("outlineColor", TemplateRule.Colour, "outline colour (turns the outline on)")
        .Add("outlineWidth", TemplateRule.Number, "outline width in UI units")
        .Add("lineSpacing", TemplateRule.Number, "line height factor")
        .Add("wrap", TemplateRule.Flag, "wrap long lines (default true)")
        .Add("raycast", TemplateRule.Flag, "whether it catches taps (default false, so a label never blocks its button)");

    /// <summary>
    /// Reference checks that "target" is a string starting with "@" and hands it on unchanged;
    /// finding the object is a separate step.
    /// </summary>
    public static readonly TemplateSection Button = new TemplateSection("button", "Makes the node tappable.")
        .Add("interactable", TemplateRule.Flag, "whether it reacts to taps")
        .Add("normalColor", TemplateRule.Colour, "tint of the target graphic at rest")
        .Add("pressedColor", TemplateRule.Colour, "tint while pressed")
        .Add("disabledColor", TemplateRule.Colour, "tint while not interactable")
        .Add("target", TemplateRule.Reference, "the graphic that shows the tint (default: this node's)");

    /// <summary>
    /// Number accepts any finite value that fits a float; the 0 to 1 range is stated in the hint,
    /// not tested by the rule.
    /// </summary>
    public static readonly TemplateSection CanvasGroup = new TemplateSection("canvasGroup", "Fades and blocks a whole subtree.")
        .Add("alpha", TemplateRule.Number, "opacity of the subtree, 0 to 1")
        .Add("interactable", TemplateRule.Flag, "whether controls below react")
        .Add("blocksRaycasts", TemplateRule.Flag, "whether the subtree catches taps");

    /// <summary>
    /// Word returns the spelling listed here whatever case the author used, so "Grid" arrives as
    /// "grid" and the reader compares lower-case strings. Renaming a word therefore affects that
    /// reader as well. Unlike Choice, it does not ignore "-" or "_". Spacing arrives as a float for
    /// 8 and a Vector2 for [8, 4].
    /// </summary>
    public static readonly TemplateSection Layout = new TemplateSection("layout", "Arranges the children.")
        .Add("type", TemplateRule.Word("vertical", "horizontal", "grid"), "the arrangement (default vertical)")
        .Add("spacing", TemplateRule.AnyOf(TemplateRule.Number, TemplateRule.Vec2), "gap between children; a grid takes [x, y]")
        .Add("padding", TemplateRule.Edges, "inner margins [left, bottom, right, top]")
        .Add("align", Align, "where the children sit")
        .Add("childControlWidth", TemplateRule.Flag, "set the children's widths")
        .Add("childControlHeight", TemplateRule.Flag, "set the children's heights")
        .Add("childForceExpandWidth", TemplateRule.Flag, "share spare width among the children")
        .Add("childForceExpandHeight", TemplateRule.Flag, "share spare height among the children")
        .Add("reverse", TemplateRule.Flag, "arrange in reverse order")
        .Add("fit", TemplateRule.Word("vertical", "horizontal", "both"), "size this rect to the children")
        .Add("cellSize", TemplateRule.Vec2, "grid: the cell size [w, h]")
        .Add("constraint", TemplateRule.Choice<GridConstraint>(), "grid: flexible, fixedColumnCount or fixedRowCount")
        .Add("constraintCount", TemplateRule.Whole, "grid: the fixed column or row count");

    /// <summary>
    /// Without aliases, the accepted names come straight from FitMode, so a renamed member changes
    /// what templates may write.
    /// </summary>
    public static readonly TemplateSection Fit = new TemplateSection("fit", "Sizes the rect to its content.")
        .Add("horizontal", TemplateRule.Choice<FitMode>(), "unconstrained or preferredSize")
        .Add("vertical", TemplateRule.Choice<FitMode>(), "unconstrained or preferredSize");

    /// <summary>
    /// The defaults named in these hints are words for the author; the rules supply no value when a
    /// key is absent.
    /// </summary>
    public static readonly TemplateSection Scroll = new TemplateSection("scroll", "A scroll view.")
        .Add("content", TemplateRule.Reference, "the rect that moves")
        .Add("viewport", TemplateRule.Reference, "the visible area")
        .Add("vertical", TemplateRule.Flag, "scrolls up and down (default true)")
        .Add("horizontal", TemplateRule.Flag, "scrolls sideways (default false)")
        .Add("inertia", TemplateRule.Flag, "keeps moving after a flick (default true)")
        .Add("deceleration", TemplateRule.Number, "how fast a flick slows down");

    /// <summary>
    /// A method rather than a stored object, because a JsonNode can have one parent and each schema
    /// built needs its own tree. Extra keys are allowed since they name members of the component's
    /// class, which this table cannot know. "type" is required; fragment merging also pairs
    /// components by it, and appends one that has none.
    /// </summary>
    private static JsonObject ComponentSchema() => new()
    {
        ["type"] = "object",
        ["description"] = "A component by its registered class name; other keys set its public fields and properties.",
        ["required"] = new JsonArray("type"),
        ["properties"] = new JsonObject
        {
            ["type"] = new JsonObject { ["type"] = "string", ["description"] = "the component's class name" },
            ["enabled"] = new JsonObject { ["type"] = "boolean", ["description"] = "false to create it disabled" },
        },
        ["additionalProperties"] = true,
    };

    /// <summary>
    /// Comes after the sections because it reads their Rule; placed above them it would hit null
    /// and the class would fail to initialize. A new section key here also needs its name in the
    /// TemplateFragments set, or a node's section replaces the fragment's instead of merging with
    /// it. For "layer", 5 is a number but "5" is a name. "children" points back to the node
    /// definition, since a schema that embedded itself would never end.
    /// </summary>
    public static readonly TemplateSection Node = new TemplateSection("node", "A scene object of a template.")
        .Add("$schema", TemplateRule.Text, "the schema for editor hints")
        .Add("name", TemplateRule.Text, "object name (default \"Object\")")
        .Add("active", TemplateRule.Flag, "false to create it hidden")
        .Add("tag", TemplateRule.Text, "tag text")
        .Add("layer", TemplateRule.AnyOf(TemplateRule.Whole, TemplateRule.Text), "layer number or layer name")
        .Add("position", TemplateRule.Vec3, "local position [x, y, z]")
        .Add("rotation", TemplateRule.Rotation, "local rotation: degrees about the view axis, or euler degrees [x, y, z]")
        .Add("scale", TemplateRule.Scale, "local scale: one number, [x, y] or [x, y, z]")
        .Add("use", TemplateRule.Text, "\"frag/Name\": start from that fragment; this node's keys override it")
        .Add("before", TemplateRule.Text, "in a child laid over a fragment's children: the name of the fragment's child it goes in front of (default: after them all)")
        .Add("canvas", Canvas.Rule, "makes this node a canvas")
        .Add("rect", Rect.Rule, "the UI rectangle")
        .Add("image", Image.Rule, "an image")
        .Add("text", Text.Rule, "a label")
        .Add("button", Button.Rule, "a button")
        .Add("canvasGroup", CanvasGroup.Rule, "a canvas group")
        .Add("mask", TemplateRule.Flag, "true: children are clipped to this rect and cannot be tapped outside it")
        .Add("layout", Layout.Rule, "a layout group")
        .Add("fit", Fit.Rule, "a content size fitter")
        .Add("scroll", Scroll.Rule, "a scroll view")
        .Add("components", TemplateRule.ListOf("components", ComponentSchema), "components by class name with field values")
        .Add("children", TemplateRule.ListOf("nodes", () => new JsonObject { ["$ref"] = "#/$defs/node" }), "child nodes, drawn in order (later ones on top)");

    /// <summary>Every section, the node first.</summary>
    public static IReadOnlyList<TemplateSection> Sections { get; } = new[]
    {
        Node, Canvas, Rect, Image, Fill, Text, Button, CanvasGroup, Layout, Fit, Scroll,
    };

    /// <summary>The JSON Schema (draft 2020-12) of a template file.</summary>
    public static JsonObject JsonSchema()
    {
        var defs = new JsonObject();
        // A section missing from Sections gets no definition here, even if Node has a key for it.
        foreach (var section in Sections)
        {
            // Section names act as keys, so a repeated name would overwrite the earlier entry, and
            // "node" must keep its name because the "$ref" paths use it.
            defs[section.Name] = section.Schema();
        }
        // A template file is itself a node, hence the "$ref" at the root. Draft 2020-12 lets
        // "$ref" stand beside other keywords such as the title.
        return new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "LoopLand UI and object template",
            ["description"] = "Generated from the engine's template table (TemplateSchema); see docs/TEMPLATES.md.",
            ["$ref"] = "#/$defs/node",
            ["$defs"] = defs,
        };
    }
}
