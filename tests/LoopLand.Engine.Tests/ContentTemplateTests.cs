/*
 * Checks how JSON templates become live scene objects: components are found by class name and
 * filled, fragments are merged into the nodes that use them, and damaged input is logged without
 * stopping the rest. Tests write template files, load them through Resources and instantiate them,
 * then inspect the object tree and the lines in Errors. ProbeInfo, a component with fields of many
 * types, records when it wakes. The last tests copy live objects and feed odd values straight to
 * the parser.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

public sealed class ContentTemplateTests : ContentTests
{
    /// <summary>
    /// Collects the field types a template can fill: plain values, lists, scene references and
    /// content loaded by name.
    /// </summary>
    [TemplateComponent]
    public sealed class ProbeInfo : Component
    {
        public int count;
        /// <summary>
        /// A property rather than a field, and the template writes it as "speed", so names match
        /// without regard to case.
        /// </summary>
        public float Speed { get; set; }
        public string? label;
        public TextAnchor align;
        public Vector3 openPos;
        public Color tint;
        public SceneObject? target;
        public Text? title;
        public Sprite? icon;
        public Material? road;
        public Template? effect;
        public List<int> weights = new();
        /// <summary>
        /// No template here sets this; the copy test uses it to see whether a copy gets its own
        /// dictionary.
        /// </summary>
        public Dictionary<string, int> cache = new();
        /// <summary>
        /// Stays -1 until Awake runs, which tells "not awake yet" apart from "awake, but before
        /// count was set", which would give 0.
        /// </summary>
        public int countSeenInAwake = -1;

        public override void Awake() => countSeenInAwake = count;
    }

    [Fact]
    public void ComponentsAreFoundByClassNameAndGetTheirFieldsBeforeTheyWake()
    {
        // The field's type picks the folder: "NewUI/coin" is looked up under Atlas and "Road/red"
        // under Materials, while the template is named by its full path.
        WritePng("Atlas/NewUI/coin.png", 8, 8);
        Write("Materials/Road/red.json", """{ "color": "#FF0000" }""");
        Write("Prefab/FX/coin.json", """{ "name": "coin" }""");
        Write("ui/Win_Probe.json", """
            { "name": "Win_Probe",
              "components": [ { "type": "ProbeInfo", "count": 3, "speed": 1.5, "label": "hi", "align": "LowerRight",
                                "openPos": [1, 2, 3], "tint": "#FF000080", "target": "@panel/close", "title": "@/panel/txtTitle",
                                "icon": "NewUI/coin", "weights": [5, 10], "road": "Road/red", "effect": "Prefab/FX/coin" } ],
              "children": [ { "name": "panel", "image": {}, "children": [
                  { "name": "txtTitle", "text": { "key": "OFFLINE EARNINGS", "size": 40, "align": "center" } },
                  { "name": "close", "button": {}, "image": { "sprite": "NewUI/coin" }, "active": false } ] } ] }
            """);

        var obj = Resources.LoadTemplate("ui/Win_Probe")!.Instantiate(null);
        var probe = obj.GetComponent<ProbeInfo>()!;

        // 3 means count was filled in before Awake; 0 would mean the component woke first.
        Assert.Equal(3, probe.countSeenInAwake);
        Assert.Equal((1.5f, "hi", TextAnchor.LowerRight, new Vector3(1, 2, 3)), (probe.Speed, probe.label, probe.align, probe.openPos));
        Assert.Equal(Color.FromRgba(255, 0, 0, 128), probe.tint);
        Assert.Same(obj.Find("panel/close"), probe.target);
        // The path leads to an object, but the field is a Text, so it receives that object's
        // component.
        Assert.Same(obj.Find("panel/txtTitle")!.GetComponent<Text>(), probe.title);
        Assert.Equal("coin", probe.icon!.Name);
        Assert.Equal(new[] { 5, 10 }, probe.weights);
        Assert.Equal(Color.FromRgba(255, 0, 0), probe.road!.Color);
        Assert.Equal("coin", probe.effect!.Name);
        // An inactive object can still be found and referenced.
        Assert.False(obj.Find("panel/close")!.ActiveSelf);
        Assert.NotNull(obj.Find("panel/close")!.GetComponent<Button>());
        var title = probe.title!;
        // The template gives only a key, and the label shows that key as its value.
        Assert.Equal(("OFFLINE EARNINGS", "OFFLINE EARNINGS", 40, TextAnchor.MiddleCenter), (title.Value, title.Key, title.FontSize, title.Alignment));
        Assert.Empty(Errors);
    }

    [Fact]
    public void UnknownComponentsAndBadValuesAreLoggedAndTheRestStillLoads()
    {
        // Mixes five mistakes with good parts: an unknown class, text for a number, an unknown
        // key, an unknown anchor and a missing sprite.
        Write("ui/Win_Broken.json", """
            { "name": "Win_Broken",
              "components": [ { "type": "NoSuchWindow" }, { "type": "ProbeInfo", "count": "many", "nosuch": 1, "label": "kept" } ],
              "children": [ { "name": "ok", "rect": { "anchor": "sideways" }, "image": { "sprite": "NewUI/missing" } } ] }
            """);

        var obj = Resources.LoadTemplate("ui/Win_Broken")!.Instantiate(null);

        // "label" comes after both bad keys, so its value shows that reading goes on past a
        // mistake.
        Assert.Equal("kept", obj.GetComponent<ProbeInfo>()!.label);
        Assert.NotNull(obj.Find("ok")!.GetComponent<Image>());
        Assert.Contains(Errors, e => e.Contains("unknown component type \"NoSuchWindow\""));
        Assert.Contains(Errors, e => e.Contains("ProbeInfo.count"));
        Assert.Contains(Errors, e => e.Contains("ProbeInfo.nosuch"));
        Assert.Contains(Errors, e => e.Contains("sideways"));
        Assert.Contains(Errors, e => e.Contains("NewUI/missing"));
    }

    [Fact]
    public void FragmentsAreSharedAndEachUseOverridesItsOwnCopy()
    {
        // The fragment uses a second fragment, so the test also covers nesting.
        Write("frag/VideoButton.json", """
            { "name": "VideoButton", "button": {}, "image": { "color": "#00FF00" }, "rect": { "anchor": "bottom", "size": [200, 80] },
              "children": [ { "name": "label", "text": { "value": "WATCH", "size": 30 } }, { "use": "frag/Icon" } ] }
            """);
        Write("frag/Icon.json", """{ "name": "icon", "image": {}, "rect": { "size": [40, 40] } }""");
        // Both buttons start from the same fragment. The first changes only its position; the
        // second changes its colour, one child's text, and adds a child.
        Write("ui/Win_Offer.json", """
            { "name": "Win_Offer", "rect": { "anchor": "stretch" }, "children": [
                { "use": "frag/VideoButton", "name": "btnAD", "rect": { "pos": [0, 150] } },
                { "use": "frag/VideoButton", "name": "btnTriple", "image": { "color": "#0000FF" },
                  "children": [ { "name": "label", "text": { "value": "x3" } }, { "name": "badge" } ] } ] }
            """);

        var obj = Resources.LoadTemplate("ui/Win_Offer")!.Instantiate(null);
        var ad = obj.Find("btnAD")!;
        var triple = obj.Find("btnTriple")!;

        Assert.Equal(new Vector2(0, 150), ad.GetComponent<RectTransform>()!.AnchoredPosition);
        // The rect is merged key by key: giving "pos" leaves the fragment's size in place.
        Assert.Equal(new Vector2(200, 80), ad.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0), triple.GetComponent<RectTransform>()!.AnchorMin);
        Assert.Equal("WATCH", ad.Find("label")!.GetComponent<Text>()!.Value);
        // A child with a name the fragment already has is merged into it: the value becomes "x3"
        // and the size stays 30.
        Assert.Equal(("x3", 30), (triple.Find("label")!.GetComponent<Text>()!.Value, triple.Find("label")!.GetComponent<Text>()!.FontSize));
        Assert.Equal(Color.FromRgba(0, 0, 255), triple.GetComponent<Image>()!.Color);
        // The other use keeps the green, so an override changes only its own copy of the shared
        // fragment.
        Assert.Equal(Color.FromRgba(0, 255, 0), ad.GetComponent<Image>()!.Color);
        Assert.NotNull(triple.Find("icon"));
        Assert.NotNull(triple.Find("badge"));
        Assert.Null(ad.Find("badge"));
        // Label, icon and badge: the overriding label did not become a fourth child.
        Assert.Equal(3, triple.ChildCount);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("""{ "name": "glow", "before": "label" }""", "glow,label,icon")]
    [InlineData("""{ "name": "glow", "before": "icon" }""", "label,glow,icon")]
    [InlineData("""{ "use": "frag/Icon", "name": "glow", "before": "label" }""", "glow,label,icon")]
    [InlineData("""{ "name": "glow", "before": "nosuch" }""", "label,icon,glow")]
    [InlineData("""{ "name": "glow" }""", "label,icon,glow")]
    [InlineData("""{ "name": "label", "before": "icon", "text": { "value": "x3" } }""", "label,icon")]
    public void AChildAddedOverAFragmentGoesInFrontOfTheOneItNames(string added, string order)
    {
        Write("frag/Icon.json", """{ "name": "icon", "image": {} }""");
        // Without additions the order is label, icon. A new child goes in front of the one
        // "before" names, or to the end when that name is absent or unknown, without a log line.
        // For example, "before": "icon" gives label, glow, icon. A child that already exists is
        // merged and keeps its place.
        Write("frag/Card.json", """{ "name": "card", "children": [ { "name": "label", "text": { "value": "WATCH" } }, { "use": "frag/Icon" } ] }""");
        Write("ui/Win_Card.json", $$"""{ "name": "Win_Card", "children": [ { "use": "frag/Card", "children": [ {{added}} ] } ] }""");

        var card = Resources.LoadTemplate("ui/Win_Card")!.Instantiate(null).Find("card")!;

        // Joins the child names in order, so a wrong place or a duplicate shows up in the
        // comparison.
        Assert.Equal(order, string.Join(",", Enumerable.Range(0, card.ChildCount).Select(i => card.GetChild(i)!.Name)));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("frag/Loop", "uses itself")]
    [InlineData("../frag/Outside", "refused")]
    [InlineData("frag/Missing", "not found")]
    public void BadFragmentsAreLoggedAndTheNodeIsBuiltWithoutThem(string use, string expected)
    {
        // Using itself as a child would expand without end, so the loop has to be noticed.
        Write("frag/Loop.json", """{ "name": "loop", "children": [ { "use": "frag/Loop" } ] }""");
        Write("Outside.json", "{}");
        Write("ui/Win_Frag.json", $$"""{ "name": "Win_Frag", "children": [ { "use": "{{use}}", "name": "part" } ] }""");

        var obj = Resources.LoadTemplate("ui/Win_Frag")!.Instantiate(null);

        // The node keeps its own name and is still built, so a bad fragment costs only what it
        // would have added.
        Assert.NotNull(obj.Find("part"));
        Assert.Contains(Errors, e => e.Contains(expected));
    }

    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData("[1, 2]")]
    public void DamagedTemplatesAreLoggedAndGiveNull(string json)
    {
        // One case is cut-off JSON; the other is valid JSON whose root is a list instead of an
        // object.
        Write("ui/Win_Bad.json", json);

        Assert.Null(Resources.LoadTemplate("ui/Win_Bad"));
        Assert.Contains(Errors, e => e.StartsWith("Template ui/Win_Bad"));
    }

    [Fact]
    public void AnInactiveRootWakesItsComponentsOnlyWhenShown()
    {
        Write("ui/Win_Hidden.json", """{ "name": "Win_Hidden", "active": false, "components": [ { "type": "ProbeInfo", "count": 7 } ] }""");

        var obj = Resources.LoadTemplate("ui/Win_Hidden")!.Instantiate(null);
        var probe = obj.GetComponent<ProbeInfo>()!;
        // The component exists and its count is filled in, but Awake waits while the object is
        // inactive.
        Assert.Equal(-1, probe.countSeenInAwake);

        // Activating the object runs Awake at once, which now sees the 7 from the template.
        obj.SetActive(true);
        Assert.Equal(7, probe.countSeenInAwake);
    }

    [Fact]
    public void CopiesTakeTheCurrentStateAndPointAtTheirOwnChildren()
    {
        Write("ui/Win_List.json", """
            { "name": "Win_List", "children": [ { "name": "row", "active": false, "image": {}, "button": {},
                "components": [ { "type": "ProbeInfo", "target": "@txt" } ],
                "children": [ { "name": "txt", "text": { "value": "template" } } ] } ] }
            """);
        var list = Resources.LoadTemplate("ui/Win_List")!.Instantiate(null);
        var row = list.Find("row")!;
        // These changes are made to the live row after loading, so the copy can only show them if
        // it is taken from the object and not from the template.
        row.Find("txt")!.GetComponent<Text>()!.Value = "row 0";
        row.GetComponent<Image>()!.Color = Color.Black;
        var clicks = 0;
        // Listeners belong to the original; the copy has to start with none, or a click on one row
        // would also run another row's action.
        row.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        var copy = Objects.Instantiate(row, list);
        // Changing the copy afterwards shows whether the two rows share a text component.
        copy.Find("txt")!.GetComponent<Text>()!.Value = "row 1";

        Assert.False(copy.ActiveSelf);
        Assert.Equal("row 0", row.Find("txt")!.GetComponent<Text>()!.Value);
        Assert.Equal("row 1", copy.Find("txt")!.GetComponent<Text>()!.Value);
        Assert.Equal(Color.Black, copy.GetComponent<Image>()!.Color);
        // A reference to something inside the copied branch is redirected to the matching object
        // in the copy, rather than left on the original row.
        Assert.Same(copy.Find("txt"), copy.GetComponent<ProbeInfo>()!.target);
        Assert.Equal(0, copy.GetComponent<Button>()!.OnClick.ListenerCount);
        // The same redirection holds for the button's link to its image.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal(0, clicks);
        // A shared dictionary would let one row's entries appear in another.
        Assert.NotSame(row.GetComponent<ProbeInfo>()!.cache, copy.GetComponent<ProbeInfo>()!.cache);
    }

    [Theory]
    [InlineData("""{ "children": 5 }""")]
    [InlineData("""{ "children": [ 1, null, "x", { "name": 7 } ] }""")]
    [InlineData("""{ "rect": { "size": "big", "anchor": 3, "pos": [1, "a"], "inset": {} } }""")]
    [InlineData("""{ "components": [ { "type": 5 }, 3, { "type": "ProbeInfo", "count": 1e40, "weights": [1, "x"], "openPos": "up" } ] }""")]
    [InlineData("""{ "use": 7, "image": { "fill": { "amount": "x", "method": 3 }, "sliced": "yes", "color": [1] } }""")]
    [InlineData("""{ "text": { "size": 1e40, "bestFit": [1], "align": "diagonal", "outline": 5 } }""")]
    [InlineData("""{ "layout": { "type": "diagonal" }, "fit": { "vertical": 3 }, "scroll": { "content": 5 } }""")]
    [InlineData("""{ "scale": [1, "a"], "position": "here", "rotation": {}, "layer": "no such layer", "tag": 5, "active": "no" }""")]
    [InlineData("""{ "canvas": { "sortOrder": 1e20, "match": "x" }, "canvasGroup": { "alpha": "none" }, "button": { "target": 5 } }""")]
    public void OddValuesAreLoggedWithoutThrowing(string json)
    {
        // Parses the text directly, without a file; the second argument is only the name used for
        // it. Many cases use a wrong JSON type, and some a number too big for its field: 1e40
        // exceeds both int and float, and 1e20 exceeds int.
        var template = Template.Parse(json, "ui/Win_Odd");

        var obj = template!.Instantiate(null);

        Assert.NotNull(obj);
        // Surviving is not enough: odd input must also leave at least one log line.
        Assert.NotEmpty(Errors);
    }
}
