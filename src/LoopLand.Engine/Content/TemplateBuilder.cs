/*
 * Turns the resolved node tree of a template into scene objects for Template.Instantiate. Build
 * starts Create on the root node; Create reads the node through TemplateSchema, makes the object,
 * lets an Apply method copy each section's values, and then recurses into the children. Work that
 * needs the finished tree, such as finding another object by reference or setting component
 * fields, is queued in the shared Context and run once the recursion is over. The root is
 * activated after that, unless the template wants it inactive. Guard turns the usual errors of a
 * section into a warning so that the rest still gets built.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;

/// <summary>Builds scene objects from template nodes. The root is kept inactive while building so
/// no component wakes before every object and authored field exists.</summary>
internal static class TemplateBuilder
{
    /// <summary>
    /// State of a single Build call, handed down through the recursion. Each build makes its own,
    /// so the queued jobs of two instances of one template do not mix.
    /// </summary>
    private sealed class Context
    {
        public Context(Template template) => Template = template;

        public Template Template { get; }
        /// <summary>
        /// Create sets this as soon as the root object exists, before children are built and before
        /// a queued job can read it.
        /// </summary>
        public SceneObject Root { get; set; } = null!;
        /// <summary>
        /// Holds what the template asks for the root, because the root itself is kept inactive
        /// during the build whatever the node says. A missing "active" leaves it true.
        /// </summary>
        public bool RootActive { get; set; } = true;
        /// <summary>
        /// Jobs run in the order they were queued. Create queues a node's own jobs before it
        /// recurses, so a parent's jobs run before those of its children.
        /// </summary>
        public List<Action> Deferred { get; } = new();
        public string Where => Template.Path;
    }

    public static SceneObject Build(Template template, JsonObject node, SceneObject? parent)
    {
        var ctx = new Context(template);
        var root = Create(node, parent, ctx, isRoot: true, nodePath: string.Empty);
        foreach (var job in ctx.Deferred)
        {
            // Each job has its own try: one that throws is logged, and the later jobs and the
            // activation of the root still take place.
            try
            {
                job();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Template {ctx.Where}");
            }
        }
        // Must stay after the job loop, or components would wake before their fields and
        // references are set. With "active": false the root is returned inactive.
        if (ctx.RootActive)
        {
            root.SetActive(true);
        }
        return root;
    }

    /// <summary>
    /// Builds one object and its subtree, depth first, and returns the object. The order of the
    /// steps matters: later sections build on components that earlier ones added, and children look
    /// at what their parent already has.
    /// </summary>
    private static SceneObject Create(JsonObject node, SceneObject? parent, Context ctx, bool isRoot, string nodePath)
    {
        var name = node["name"] is JsonValue nv && nv.GetValueKind() == JsonValueKind.String ? nv.GetValue<string>() : "Object";
        // The root starts with an empty path, so a root "Panel" with a child "Icon" gives "Panel"
        // and then "Panel/Icon". The report and SetFields receive this path to tell where a
        // problem lies.
        nodePath = nodePath.Length == 0 ? name : nodePath + "/" + name;
        var report = new TemplateReport(ctx.Where, nodePath);
        // Values come back typed. Get gives null both for a missing key and for one that was read
        // as another type, which lets the Apply methods try several types for the same key; Has is
        // true in the second case too.
        var v = TemplateSchema.Node.Read(node, report);
        var obj = new SceneObject(name, parent);
        // This has to come before the first AddComponent and before any child is created, since
        // the whole subtree relies on the inactive root to stay asleep.
        if (isRoot)
        {
            obj.SetActive(false);
            ctx.Root = obj;
        }
        // The node passed here belongs to the tree that every instance of the template shares, so
        // it must be treated as read-only.
        obj.Source = new TemplateSource(ctx.Template, node);
        // An explicit false is needed; a missing key leaves the object active. A child can be
        // switched off at once, while for the root the wish is noted for Build to follow.
        if (v.Get<bool>("active") == false)
        {
            if (isRoot)
            {
                ctx.RootActive = false;
            }
            else
            {
                obj.SetActive(false);
            }
        }
        Guard(report, "object", () => ApplyObject(v, obj, report));
        // A node counts as UI when its parent has a RectTransform or Canvas, or when it has one of
        // these keys. The trait therefore passes down: a plain node below a canvas gets a
        // RectTransform as well. With a null parent the first two tests are false and the keys
        // alone decide. The "mask" and "fit" keys do not count here.
        var isUi = parent?.GetComponent<RectTransform>() != null || parent?.GetComponent<Canvas>() != null
            || v.Has("rect") || v.Has("image") || v.Has("text") || v.Has("button")
            || v.Has("canvas") || v.Has("layout") || v.Has("scroll") || v.Has("canvasGroup");
        if (v.Has("canvas"))
        {
            Guard(report, "canvas", () => ApplyCanvas(v.Section("canvas"), obj));
        }
        if (isUi)
        {
            var rt = obj.AddComponent<RectTransform>();
            if (v.Has("rect"))
            {
                Guard(report, "rect", () => ApplyRect(v.Section("rect"), rt));
            }
        }
        if (v.Has("image"))
        {
            Guard(report, "image", () => ApplyImage(v.Section("image"), obj, report));
        }
        if (v.Has("text"))
        {
            Guard(report, "text", () => ApplyText(v.Section("text"), obj));
        }
        if (v.Has("button"))
        {
            Guard(report, "button", () => ApplyButton(v.Section("button"), obj, ctx, report));
        }
        if (v.Has("canvasGroup"))
        {
            Guard(report, "canvasGroup", () => ApplyGroup(v.Section("canvasGroup"), obj));
        }
        // The value is nullable, so a missing key and an explicit false both leave the object
        // without a mask.
        if (v.Get<bool>("mask") == true)
        {
            obj.AddComponent<RectMask>();
        }
        if (v.Has("layout"))
        {
            // The report is narrowed to "layout" because ApplyLayout warns with bare keys such as
            // "spacing", while the image, button and scroll sections write out names such as
            // "image.sprite".
            Guard(report, "layout", () => ApplyLayout(v.Section("layout"), obj, report.Under("layout")));
        }
        // Runs after "layout", whose own "fit" may already have added a ContentSizeFitter. Both
        // get or add it, so they share one fitter, and an axis given here replaces what the layout
        // set.
        if (v.Has("fit"))
        {
            Guard(report, "fit", () => ApplyFit(v.Section("fit"), obj));
        }
        if (v.Has("scroll"))
        {
            Guard(report, "scroll", () => ApplyScroll(v.Section("scroll"), obj, ctx, report));
        }
        if (v.TryGet<JsonArray>("components", out var components))
        {
            // Entries that are not JSON objects are passed over without a warning; objects without
            // a string "type" are reported and skipped.
            foreach (var comp in components.OfType<JsonObject>())
            {
                if (comp["type"] is not JsonValue tv || tv.GetValueKind() != JsonValueKind.String)
                {
                    report.WarnObject("a component has no \"type\"; skipped");
                    continue;
                }
                var type = tv.GetValue<string>();
                var component = ComponentRegistry.Add(obj, type);
                if (component == null)
                {
                    continue;
                }
                // Applied at once, not queued, so the component is already disabled when the root
                // is activated. A JSON null reads as a missing key; other values such as 1 or
                // "false" give a warning and leave the flag alone.
                if (comp["enabled"] is { } en)
                {
                    if (en.GetValueKind() == JsonValueKind.False)
                    {
                        component.Enabled = false;
                    }
                    else if (en.GetValueKind() != JsonValueKind.True)
                    {
                        report.Warn("components." + type + ".enabled", "= " + en.ToJsonString() + " is not true or false; the default is kept");
                    }
                }
                // SetFields is given the root as well as this object, so it has to wait until the
                // tree below the root is complete. The lambda captures this round's component and
                // node, and ctx.Root is read when the job runs.
                ctx.Deferred.Add(() => ComponentRegistry.SetFields(component, comp, obj, ctx.Root, ctx.Where, nodePath));
            }
        }
        // Needs the Text made by the "text" section, and comes after "components" so that a
        // component of the same type listed there is found and not added twice.
        AddKeyedTextComponent(obj);
        if (v.TryGet<JsonArray>("children", out var children))
        {
            // Children come last, in the order of the array, when this object already has the
            // RectTransform or Canvas that their own UI test looks for. They share ctx, so their
            // jobs join the same queue.
            foreach (var child in children.OfType<JsonObject>())
            {
                Create(child, obj, ctx, isRoot: false, nodePath);
            }
        }
        return obj;
    }

    /// <summary>A text with a language key gets the component that keeps it in the current language
    /// (the game names it), unless the template already put one there.</summary>
    private static void AddKeyedTextComponent(SceneObject obj)
    {
        // Goes on only if the game has registered a type, the object has a Text with a non-empty
        // key, and no component of that type is present. An object without a Text, or with a null
        // key, fails the property pattern and returns here.
        if (ComponentRegistry.KeyedTextComponent is not { } type || obj.GetComponent<Text>() is not { Key.Length: > 0 } || obj.GetComponent(type) != null)
        {
            return;
        }
        // The type is known only at run time, so it is created by reflection: it must derive from
        // Component and have a public parameterless constructor.
        obj.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private static void ApplyObject(SectionValues v, SceneObject obj, TemplateReport report)
    {
        if (v.Str("tag") is { } tag)
        {
            obj.Tag = tag;
        }
        // A layer is given as a number, used as it stands, or as a name. A negative result from
        // the name lookup means an unknown name, and the object's layer is then left unchanged.
        if (v.Get<int>("layer") is { } layerNumber)
        {
            obj.Layer = layerNumber;
        }
        else if (v.Str("layer") is { } layerName)
        {
            var layer = LayerMask.NameToLayer(layerName);
            if (layer < 0)
            {
                report.Warn("layer", "= \"" + layerName + "\" is not a layer name; the default is kept");
            }
            else
            {
                obj.Layer = layer;
            }
        }
        if (v.Get<Vector3>("position") is { } pos)
        {
            obj.LocalPosition = pos;
        }
        ApplyTransform(v, obj, report);
    }

    /// <summary>Scale and rotation come from the node or from its rect, never both: the one place a node sets them.</summary>
    private static void ApplyTransform(SectionValues node, SceneObject obj, TemplateReport report)
    {
        // A node without a rect yields the shared empty section, so the lookups below simply find
        // nothing and no null check is needed.
        var rect = node.Section("rect");
        foreach (var key in new[] { "rotation", "scale" })
        {
            if (node.Has(key) && rect.Has(key))
            {
                report.Warn("rect." + key, "repeats the node's \"" + key + "\"; set it in one place (the node's is used)");
            }
        }
        // The node's value is tried first; the rect's is used when the node has none that was read
        // as a rotation. With neither, the object keeps the rotation it has. Scale follows the
        // same rule.
        if ((node.Get<Quaternion>("rotation") ?? rect.Get<Quaternion>("rotation")) is { } rotation)
        {
            obj.LocalRotation = rotation;
        }
        if ((node.Get<Vector3>("scale") ?? rect.Get<Vector3>("scale")) is { } scale)
        {
            obj.LocalScale = scale;
        }
    }

    /// <summary>
    /// Writes just the keys that were given, so the Canvas keeps its own defaults for the others. A
    /// referenceSize of (1280, 720) becomes a reference width of 1280 and a height of 720.
    /// </summary>
    private static void ApplyCanvas(SectionValues c, SceneObject obj)
    {
        var canvas = obj.AddComponent<Canvas>();
        if (c.Get<int>("sortOrder") is { } order)
        {
            canvas.SortOrder = order;
        }
        if (c.Get<float>("match") is { } match)
        {
            canvas.MatchWidthOrHeight = match;
        }
        if (c.Get<Vector2>("referenceSize") is { } size)
        {
            canvas.ReferenceWidth = size.X;
            canvas.ReferenceHeight = size.Y;
        }
    }

    /// <summary>
    /// The order sets the precedence. The preset comes first so that an explicit anchorMin,
    /// anchorMax or pivot can refine it, and the inset comes last because it reads the pivot and
    /// replaces both "size" and "pos".
    /// </summary>
    private static void ApplyRect(SectionValues r, RectTransform rt)
    {
        if (r.Get<AnchorPreset>("anchor") is { } preset)
        {
            rt.SetAnchorPreset(preset);
        }
        if (r.Get<Vector2>("anchorMin") is { } min)
        {
            rt.AnchorMin = min;
        }
        if (r.Get<Vector2>("anchorMax") is { } max)
        {
            rt.AnchorMax = max;
        }
        if (r.Get<Vector2>("pivot") is { } pivot)
        {
            rt.Pivot = pivot;
        }
        if (r.Get<Vector2>("size") is { } size)
        {
            rt.SizeDelta = size;
        }
        if (r.Get<Vector2>("pos") is { } pos)
        {
            rt.AnchoredPosition = pos;
        }
        if (r.Get<Vector4>("inset") is { } a)
        {
            // [left, bottom, right, top] distances from the anchor area's edges.
            var offsetMin = new Vector2(a.X, a.Y);
            // Right and top are given as inward distances, so they are negated to become offsets
            // from those edges.
            var offsetMax = new Vector2(-a.Z, -a.W);
            // With inset [10, 20, 30, 40] and pivot (0.5, 0.5), offsetMin is (10, 20) and
            // offsetMax is (-30, -40). The size delta becomes (-40, -60) and the position (10 -
            // 20, 20 - 30) = (-10, -10). The size must be set first, since the position is worked
            // out from it.
            rt.SizeDelta = offsetMax - offsetMin;
            rt.AnchoredPosition = offsetMin + rt.SizeDelta * rt.Pivot;
        }
    }

    /// <summary>
    /// Later keys override the image type set by earlier ones: "type", then "sliced", then "fill".
    /// An image with both "sliced" and "fill" ends up Filled, though a border given in "sliced"
    /// stays stored.
    /// </summary>
    private static void ApplyImage(SectionValues i, SceneObject obj, TemplateReport report)
    {
        var image = obj.AddComponent<Image>();
        if (i.Str("sprite") is { } spriteName)
        {
            // Template sprite names are relative to the Atlas folder. When the load gives null the
            // Image component stays, without a sprite, and a warning is reported.
            image.Sprite = Resources.LoadSprite("Atlas/" + spriteName);
            if (image.Sprite == null)
            {
                report.Warn("image.sprite", "= \"" + spriteName + "\": no such sprite (Atlas/" + spriteName + ".png)");
            }
        }
        if (i.Get<Color>("color") is { } c)
        {
            image.Color = c;
        }
        if (i.Get<ImageType>("type") is { } t)
        {
            image.Type = t;
        }
        // True slices the image without touching BorderOverride, while four numbers slice it and
        // set that override as well. False matches neither branch, so the type chosen above
        // stands.
        if (i.Get<bool>("sliced") == true)
        {
            image.Type = ImageType.Sliced;
        }
        else if (i.Get<Vector4>("sliced") is { } border)
        {
            image.Type = ImageType.Sliced;
            image.BorderOverride = border;
        }
        // A bare number is the short form: "fill": 0.5 makes the image Filled with half its amount
        // and leaves method, origin and direction at their defaults.
        if (i.Get<float>("fill") is { } amount)
        {
            image.Type = ImageType.Filled;
            image.FillAmount = amount;
        }
        else if (i.Has("fill"))
        {
            // The long form is an object with its own keys. If the value was not read as a
            // section, this is the empty one, and the type becomes Filled with nothing else
            // changed.
            var f = i.Section("fill");
            image.Type = ImageType.Filled;
            if (f.Get<FillMethod>("method") is { } method)
            {
                image.FillMethod = method;
            }
            if (f.Get<int>("origin") is { } origin)
            {
                image.FillOrigin = origin;
            }
            if (f.Get<float>("amount") is { } fillAmount)
            {
                image.FillAmount = fillAmount;
            }
            if (f.Get<bool>("clockwise") is { } cw)
            {
                image.FillClockwise = cw;
            }
        }
        if (i.Get<bool>("preserveAspect") is { } aspect)
        {
            image.PreserveAspect = aspect;
        }
        if (i.Get<bool>("raycast") is { } raycast)
        {
            image.RaycastTarget = raycast;
        }
        // Left until last, when the sprite and type are in place. The node's "rect" section has
        // been applied by then as well, because Create runs it before the image.
        if (i.Get<bool>("nativeSize") == true)
        {
            image.SetNativeSize();
        }
    }

    private static void ApplyText(SectionValues t, SceneObject obj)
    {
        var text = obj.AddComponent<Text>();
        // Labels do not catch taps unless asked: a title over a button must not block it.
        text.RaycastTarget = t.Get<bool>("raycast") ?? false;
        // The key also serves as the first visible text, so a label shows its key until something
        // replaces it. A "value" given as well overrides that text but leaves the key set.
        if (t.Str("key") is { } key)
        {
            text.Key = key;
            text.Value = key;
        }
        if (t.Str("value") is { } value)
        {
            text.Value = value;
        }
        if (t.Str("font") is { } font)
        {
            text.FontName = font;
        }
        // The size doubles as the upper limit for best fit, and the keys below may change that
        // limit. For example, size 30 with bestFit (12, 24) gives font size 30, minimum 12 and
        // maximum 24; a maxSize of 28 then raises the maximum to 28.
        if (t.Get<int>("size") is { } size)
        {
            text.FontSize = size;
            text.MaxSize = size;
        }
        if (t.Get<Color>("color") is { } c)
        {
            text.Color = c;
        }
        if (t.Get<TextAnchor>("align") is { } align)
        {
            text.Alignment = align;
        }
        // Accepts a flag or a (min, max) pair, where a pair also switches best fit on. The casts
        // drop fractions, so 12.9 becomes 12.
        if (t.Get<bool>("bestFit") is { } bestFit)
        {
            text.BestFit = bestFit;
        }
        else if (t.Get<Vector2>("bestFit") is { } range)
        {
            text.BestFit = true;
            text.MinSize = (int)range.X;
            text.MaxSize = (int)range.Y;
        }
        if (t.Get<int>("minSize") is { } minSize)
        {
            text.MinSize = minSize;
        }
        if (t.Get<int>("maxSize") is { } maxSize)
        {
            text.MaxSize = maxSize;
        }
        if (t.Get<bool>("bold") is { } bold)
        {
            text.Bold = bold;
        }
        // Kept in a variable because the outlineColor step below must know whether the flag was
        // given explicitly. When "outline" is a colour, the flag is null and the else branch turns
        // the outline on.
        var outlineFlag = t.Get<bool>("outline");
        if (outlineFlag is { } outline)
        {
            text.Outline = outline;
        }
        else if (t.Get<Color>("outline") is { } oc)
        {
            text.Outline = true;
            text.OutlineColor = oc;
        }
        // Without an explicit flag, an outlineColor alone is enough to switch the outline on. If
        // "outline" was itself a colour, this one replaces it.
        if (t.Get<Color>("outlineColor") is { } occ)
        {
            // A colour inherited from a style must not switch back on an outline the label
            // turned off: "outline": false over an outlined style means no outline.
            text.Outline = outlineFlag ?? true;
            text.OutlineColor = occ;
        }
        if (t.Get<float>("outlineWidth") is { } outlineWidth)
        {
            text.OutlineWidth = outlineWidth;
        }
        if (t.Get<float>("lineSpacing") is { } spacing)
        {
            text.LineSpacing = spacing;
        }
        if (t.Get<bool>("wrap") is { } wrap)
        {
            text.Wrap = wrap;
        }
    }

    private static void ApplyButton(SectionValues b, SceneObject obj, Context ctx, TemplateReport report)
    {
        var button = obj.AddComponent<Button>();
        if (b.Get<bool>("interactable") is { } interactable)
        {
            button.Interactable = interactable;
        }
        if (b.Get<Color>("normalColor") is { } nc)
        {
            button.NormalColor = nc;
        }
        if (b.Get<Color>("pressedColor") is { } pc)
        {
            button.PressedColor = pc;
        }
        if (b.Get<Color>("disabledColor") is { } dc)
        {
            button.DisabledColor = dc;
        }
        if (b.Str("target") is { } target)
        {
            // The target may be an object that does not exist yet, such as a child of this button,
            // so the lookup is queued and only the name is captured now.
            ctx.Deferred.Add(() =>
            {
                // A reference that finds nothing and an object without a Graphic both end as null
                // here. They share one warning, and the button keeps the TargetGraphic it had.
                var graphic = ValueConverter.FindReference(target, obj, ctx.Root)?.GetComponent<Graphic>();
                if (graphic == null)
                {
                    report.Warn("button.target", "= \"" + target + "\" has no graphic");
                    return;
                }
                button.TargetGraphic = graphic;
            });
        }
    }

    private static void ApplyGroup(SectionValues g, SceneObject obj)
    {
        var group = obj.AddComponent<CanvasGroup>();
        if (g.Get<float>("alpha") is { } alpha)
        {
            group.Alpha = alpha;
        }
        if (g.Get<bool>("interactable") is { } interactable)
        {
            group.Interactable = interactable;
        }
        if (g.Get<bool>("blocksRaycasts") is { } blocks)
        {
            group.BlocksRaycasts = blocks;
        }
    }

    private static void ApplyLayout(SectionValues l, SceneObject obj, TemplateReport report)
    {
        // Vertical is the default. Further down, a type other than "grid" or "horizontal" also
        // takes the vertical branch.
        var type = l.Str("type") ?? "vertical";
        LayoutGroup group;
        if (type == "grid")
        {
            var grid = obj.AddComponent<GridLayoutGroup>();
            if (l.Get<Vector2>("cellSize") is { } cell)
            {
                grid.CellSize = cell;
            }
            // A grid takes a pair or a single number for both directions, so 8 becomes (8, 8). The
            // linear layouts below take just the single number and warn about anything else.
            if (l.Get<Vector2>("spacing") is { } gs)
            {
                grid.Spacing = gs;
            }
            else if (l.Get<float>("spacing") is { } one)
            {
                grid.Spacing = new Vector2(one, one);
            }
            if (l.Get<GridConstraint>("constraint") is { } gc)
            {
                grid.Constraint = gc;
            }
            if (l.Get<int>("constraintCount") is { } count)
            {
                grid.ConstraintCount = count;
            }
            group = grid;
        }
        else
        {
            LinearLayoutGroup linear = type == "horizontal"
                ? obj.AddComponent<HorizontalLayoutGroup>()
                : obj.AddComponent<VerticalLayoutGroup>();
            if (l.Get<float>("spacing") is { } spacing)
            {
                linear.Spacing = spacing;
            }
            else if (l.Has("spacing"))
            {
                report.Warn("spacing", "is one number for a " + type + " layout; the default is kept");
            }
            // These keys have no effect on a linear layout, so they are reported rather than
            // silently dropped.
            foreach (var gridKey in new[] { "cellSize", "constraint", "constraintCount" })
            {
                if (l.Has(gridKey))
                {
                    report.Warn(gridKey, "is only read by a grid layout; ignored");
                }
            }
            // Unlike the optional keys above, these five flags are written every time: a missing
            // key means false, whatever default the component has.
            linear.ChildControlWidth = l.Get<bool>("childControlWidth") ?? false;
            linear.ChildControlHeight = l.Get<bool>("childControlHeight") ?? false;
            linear.ChildForceExpandWidth = l.Get<bool>("childForceExpandWidth") ?? false;
            linear.ChildForceExpandHeight = l.Get<bool>("childForceExpandHeight") ?? false;
            linear.ReverseArrangement = l.Get<bool>("reverse") ?? false;
            group = linear;
        }
        // The values are reordered for RectOffset, which is passed left, right, top, bottom: [1,
        // 2, 3, 4] becomes 1, 3, 4, 2.
        if (l.Get<Vector4>("padding") is { } a)
        {
            // [left, bottom, right, top], the edge order of every four-number list.
            group.Padding = new RectOffset(a.X, a.Z, a.W, a.Y);
        }
        if (l.Get<TextAnchor>("align") is { } align)
        {
            group.ChildAlignment = align;
        }
        // A short form for a ContentSizeFitter on the same object. The value "both" passes both
        // tests below; an axis that is not named is left untouched.
        if (l.Str("fit") is { } fit)
        {
            var fitter = obj.GetOrAddComponent<ContentSizeFitter>();
            if (fit is "horizontal" or "both")
            {
                fitter.HorizontalFit = FitMode.PreferredSize;
            }
            if (fit is "vertical" or "both")
            {
                fitter.VerticalFit = FitMode.PreferredSize;
            }
        }
    }

    /// <summary>
    /// An axis not given here keeps its setting. After a layout "fit" of "both", a section with
    /// just "horizontal" changes that axis and leaves the vertical one at PreferredSize.
    /// </summary>
    private static void ApplyFit(SectionValues f, SceneObject obj)
    {
        var fitter = obj.GetOrAddComponent<ContentSizeFitter>();
        if (f.Get<FitMode>("horizontal") is { } h)
        {
            fitter.HorizontalFit = h;
        }
        if (f.Get<FitMode>("vertical") is { } vm)
        {
            fitter.VerticalFit = vm;
        }
    }

    private static void ApplyScroll(SectionValues s, SceneObject obj, Context ctx, TemplateReport report)
    {
        var scroll = obj.AddComponent<ScrollRect>();
        // These three are written even when their keys are missing, so an empty "scroll" section
        // gives a vertical scroller with inertia.
        scroll.Horizontal = s.Get<bool>("horizontal") ?? false;
        scroll.Vertical = s.Get<bool>("vertical") ?? true;
        scroll.Inertia = s.Get<bool>("inertia") ?? true;
        if (s.Get<float>("deceleration") is { } d)
        {
            scroll.DecelerationRate = d;
        }
        var content = s.Str("content");
        var viewport = s.Str("viewport");
        // The names are read now, but the objects they point to may be children, which Create
        // builds after this section; the lookup therefore waits in the queue.
        ctx.Deferred.Add(() =>
        {
            if (content != null)
            {
                // A name that leads to no RectTransform assigns null and warns, whereas a missing
                // key leaves the property alone. The viewport is handled the same way.
                scroll.Content = ValueConverter.FindReference(content, obj, ctx.Root)?.GetComponent<RectTransform>();
                if (scroll.Content == null)
                {
                    report.Warn("scroll.content", "= \"" + content + "\" is not a rect of this template");
                }
            }
            if (viewport != null)
            {
                scroll.Viewport = ValueConverter.FindReference(viewport, obj, ctx.Root)?.GetComponent<RectTransform>();
                if (scroll.Viewport == null)
                {
                    report.Warn("scroll.viewport", "= \"" + viewport + "\" is not a rect of this template");
                }
            }
        });
    }

    // A builder fault in one section must not stop the rest of the tree.
    private static void Guard(TemplateReport report, string section, Action apply)
    {
        // The action runs at once; queued jobs run outside this method and are caught in Build
        // instead. What a section did before it threw stays in place, such as a component already
        // added with some of its values. Exception types not in the filter pass through and end
        // the build.
        try
        {
            apply();
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException or OverflowException or JsonException)
        {
            report.Warn(section, "could not be applied: " + ex.Message);
        }
    }
}
