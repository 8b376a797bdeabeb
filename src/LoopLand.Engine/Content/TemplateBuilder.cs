using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LoopLand.Engine;

/// <summary>Builds scene objects from template nodes. The root is kept inactive while building so
/// no component wakes before every object and authored field exists.</summary>
internal static class TemplateBuilder
{
    private sealed class Context
    {
        public Context(Template template) => Template = template;

        public Template Template { get; }
        public SceneObject Root { get; set; } = null!;
        public bool RootActive { get; set; } = true;
        public List<Action> Deferred { get; } = new();
        public string Where => Template.Path;
    }

    public static SceneObject Build(Template template, JsonObject node, SceneObject? parent)
    {
        var ctx = new Context(template);
        var root = Create(node, parent, ctx, isRoot: true);
        foreach (var job in ctx.Deferred)
        {
            try
            {
                job();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Template {ctx.Where}");
            }
        }
        if (ctx.RootActive)
        {
            root.SetActive(true);
        }
        return root;
    }

    private static SceneObject Create(JsonObject node, SceneObject? parent, Context ctx, bool isRoot)
    {
        var name = Str(node, "name") ?? "Object";
        var obj = new SceneObject(name, parent);
        if (isRoot)
        {
            obj.SetActive(false);
            ctx.Root = obj;
        }
        obj.Source = new TemplateSource(ctx.Template, node);
        if (node["active"] is JsonValue active && active.GetValueKind() == JsonValueKind.False)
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
        Guard(ctx, obj, "object", () => ApplyObject(node, obj));
        var isUi = parent?.GetComponent<RectTransform>() != null || parent?.GetComponent<Canvas>() != null
            || node.ContainsKey("rect") || node.ContainsKey("image") || node.ContainsKey("text") || node.ContainsKey("button")
            || node.ContainsKey("canvas") || node.ContainsKey("layout") || node.ContainsKey("scroll") || node.ContainsKey("canvasGroup");
        if (node["canvas"] is JsonObject canvas)
        {
            Guard(ctx, obj, "canvas", () => ApplyCanvas(canvas, obj));
        }
        if (isUi)
        {
            var rt = obj.AddComponent<RectTransform>();
            if (node["rect"] is JsonObject rect)
            {
                Guard(ctx, obj, "rect", () => ApplyRect(rect, rt, obj));
            }
        }
        if (node["image"] is JsonObject image)
        {
            Guard(ctx, obj, "image", () => ApplyImage(image, obj, ctx));
        }
        if (node["text"] is JsonObject text)
        {
            Guard(ctx, obj, "text", () => ApplyText(text, obj));
        }
        if (node["button"] is JsonObject button)
        {
            Guard(ctx, obj, "button", () => ApplyButton(button, obj, ctx));
        }
        if (node["canvasGroup"] is JsonObject group)
        {
            Guard(ctx, obj, "canvasGroup", () => ApplyGroup(group, obj));
        }
        if (node["mask"] is JsonValue mask && mask.GetValueKind() == JsonValueKind.True)
        {
            obj.AddComponent<RectMask>();
        }
        if (node["layout"] is JsonObject layout)
        {
            Guard(ctx, obj, "layout", () => ApplyLayout(layout, obj));
        }
        if (node["fit"] is JsonObject fit)
        {
            Guard(ctx, obj, "fit", () => ApplyFit(fit, obj));
        }
        if (node["scroll"] is JsonObject scroll)
        {
            Guard(ctx, obj, "scroll", () => ApplyScroll(scroll, obj, ctx));
        }
        if (node["components"] is JsonArray components)
        {
            foreach (var entry in components)
            {
                if (entry is not JsonObject comp || Str(comp, "type") is not { } type)
                {
                    Log.Warning($"Template {ctx.Where}: a component on {obj.PathFromRoot} has no \"type\"");
                    continue;
                }
                var component = ComponentRegistry.Add(obj, type);
                if (component == null)
                {
                    continue;
                }
                if (comp["enabled"] is JsonValue en && en.GetValueKind() == JsonValueKind.False)
                {
                    component.Enabled = false;
                }
                ctx.Deferred.Add(() => ComponentRegistry.SetFields(component, comp, obj, ctx.Root, ctx.Where));
            }
        }
        else if (node.ContainsKey("components"))
        {
            Log.Warning($"Template {ctx.Where}: \"components\" of {obj.PathFromRoot} must be a list");
        }
        if (node["children"] is JsonArray children)
        {
            foreach (var child in children)
            {
                if (child is JsonObject childNode)
                {
                    Create(childNode, obj, ctx, isRoot: false);
                }
                else
                {
                    Log.Warning($"Template {ctx.Where}: a child of {obj.PathFromRoot} is not an object");
                }
            }
        }
        else if (node.ContainsKey("children"))
        {
            Log.Warning($"Template {ctx.Where}: \"children\" of {obj.PathFromRoot} must be a list");
        }
        return obj;
    }

    private static void ApplyObject(JsonObject node, SceneObject obj)
    {
        if (Str(node, "tag") is { } tag)
        {
            obj.Tag = tag;
        }
        if (node["layer"] is JsonNode layer)
        {
            obj.Layer = layer.GetValueKind() == JsonValueKind.String ? Math.Max(0, LayerMask.NameToLayer(layer.GetValue<string>())) : (int)ValueConverter.Number(layer);
        }
        if (node["position"] is JsonNode pos)
        {
            var a = ValueConverter.Numbers(pos, 3);
            obj.LocalPosition = new Vector3(a[0], a[1], a[2]);
        }
        if (node["rotation"] is JsonNode rot)
        {
            obj.LocalRotation = Euler(ValueConverter.Numbers(rot, 3));
        }
        if (node["scale"] is JsonNode scale)
        {
            var a = ValueConverter.Numbers(scale, 3);
            obj.LocalScale = new Vector3(a[0], a[1], scale is JsonArray arr && arr.Count == 2 ? 1 : a[2]);
        }
    }

    private static void ApplyCanvas(JsonObject c, SceneObject obj)
    {
        var canvas = obj.AddComponent<Canvas>();
        if (c["sortOrder"] is JsonNode order)
        {
            canvas.SortOrder = (int)ValueConverter.Number(order);
        }
        if (c["match"] is JsonNode match)
        {
            canvas.MatchWidthOrHeight = (float)ValueConverter.Number(match);
        }
        if (c["referenceSize"] is JsonNode size)
        {
            var a = ValueConverter.Numbers(size, 2);
            canvas.ReferenceWidth = a[0];
            canvas.ReferenceHeight = a[1];
        }
    }

    private static void ApplyRect(JsonObject r, RectTransform rt, SceneObject obj)
    {
        if (Str(r, "anchor") is { } preset)
        {
            rt.SetAnchorPreset(ParsePreset(preset));
        }
        if (r["anchorMin"] is JsonNode min)
        {
            rt.AnchorMin = Vec2(min);
        }
        if (r["anchorMax"] is JsonNode max)
        {
            rt.AnchorMax = Vec2(max);
        }
        if (r["pivot"] is JsonNode pivot)
        {
            rt.Pivot = Vec2(pivot);
        }
        if (r["size"] is JsonNode size)
        {
            rt.SizeDelta = Vec2(size);
        }
        if (r["pos"] is JsonNode pos)
        {
            rt.AnchoredPosition = Vec2(pos);
        }
        if (r["inset"] is JsonNode inset)
        {
            // [left, bottom, right, top] distances from the anchor area's edges.
            var a = ValueConverter.Numbers(inset, 4);
            var offsetMin = new Vector2(a[0], a[1]);
            var offsetMax = new Vector2(-a[2], -a[3]);
            rt.SizeDelta = offsetMax - offsetMin;
            rt.AnchoredPosition = offsetMin + rt.SizeDelta * rt.Pivot;
        }
        if (r["scale"] is JsonNode scale)
        {
            var a = ValueConverter.Numbers(scale, 3);
            obj.LocalScale = new Vector3(a[0], a[1], scale is JsonArray arr && arr.Count >= 3 ? a[2] : 1);
        }
        if (r["rotation"] is JsonNode rotation)
        {
            obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)ValueConverter.Number(rotation) * MathF.PI / 180f);
        }
    }

    private static void ApplyImage(JsonObject i, SceneObject obj, Context ctx)
    {
        var image = obj.AddComponent<Image>();
        if (Str(i, "sprite") is { } spriteName)
        {
            image.Sprite = Resources.LoadSprite("Atlas/" + spriteName);
            if (image.Sprite == null)
            {
                Log.Warning($"Template {ctx.Where}: sprite \"{spriteName}\" of {obj.PathFromRoot} not found");
            }
        }
        if (i["color"] is JsonNode color && ValueConverter.TryColor(color, out var c))
        {
            image.Color = c;
        }
        if (Str(i, "type") is { } type && Enum.TryParse<ImageType>(type, true, out var t))
        {
            image.Type = t;
        }
        if (i["sliced"] is JsonNode sliced)
        {
            image.Type = ImageType.Sliced;
            if (sliced is JsonArray)
            {
                var a = ValueConverter.Numbers(sliced, 4);
                image.BorderOverride = new Vector4(a[0], a[1], a[2], a[3]);
            }
        }
        if (i["fill"] is JsonNode fill)
        {
            image.Type = ImageType.Filled;
            if (fill is JsonObject f)
            {
                if (Str(f, "method") is { } m && Enum.TryParse<FillMethod>(m, true, out var method))
                {
                    image.FillMethod = method;
                }
                if (f["origin"] is JsonNode origin)
                {
                    image.FillOrigin = (int)ValueConverter.Number(origin);
                }
                if (f["amount"] is JsonNode amount)
                {
                    image.FillAmount = (float)ValueConverter.Number(amount);
                }
                if (f["clockwise"] is JsonNode cw)
                {
                    image.FillClockwise = cw.GetValueKind() == JsonValueKind.True;
                }
            }
            else
            {
                image.FillAmount = (float)ValueConverter.Number(fill);
            }
        }
        if (Bool(i, "preserveAspect") is { } aspect)
        {
            image.PreserveAspect = aspect;
        }
        if (Bool(i, "raycast") is { } raycast)
        {
            image.RaycastTarget = raycast;
        }
        if (Bool(i, "nativeSize") == true)
        {
            image.SetNativeSize();
        }
    }

    private static void ApplyText(JsonObject t, SceneObject obj)
    {
        var text = obj.AddComponent<Text>();
        // Labels do not catch taps unless asked: a title over a button must not block it.
        text.RaycastTarget = Bool(t, "raycast") ?? false;
        if (Str(t, "key") is { } key)
        {
            text.Key = key;
            text.Value = key;
        }
        if (Str(t, "value") is { } value)
        {
            text.Value = value;
        }
        if (Str(t, "font") is { } font)
        {
            text.FontName = font;
        }
        if (t["size"] is JsonNode size)
        {
            text.FontSize = (int)ValueConverter.Number(size);
            text.MaxSize = text.FontSize;
        }
        if (t["color"] is JsonNode color && ValueConverter.TryColor(color, out var c))
        {
            text.Color = c;
        }
        if (Str(t, "align") is { } align)
        {
            text.Alignment = ParseAlign(align);
        }
        if (t["bestFit"] is JsonNode bestFit)
        {
            text.BestFit = bestFit.GetValueKind() != JsonValueKind.False;
            if (bestFit is JsonArray range)
            {
                var a = ValueConverter.Numbers(range, 2);
                text.MinSize = (int)a[0];
                text.MaxSize = (int)a[1];
            }
        }
        if (t["minSize"] is JsonNode minSize)
        {
            text.MinSize = (int)ValueConverter.Number(minSize);
        }
        if (t["maxSize"] is JsonNode maxSize)
        {
            text.MaxSize = (int)ValueConverter.Number(maxSize);
        }
        if (Bool(t, "bold") is { } bold)
        {
            text.Bold = bold;
        }
        if (t["outline"] is JsonNode outline)
        {
            text.Outline = outline.GetValueKind() != JsonValueKind.False;
            if (ValueConverter.TryColor(outline, out var oc))
            {
                text.OutlineColor = oc;
            }
        }
        if (t["outlineColor"] is JsonNode outlineColor && ValueConverter.TryColor(outlineColor, out var occ))
        {
            text.Outline = true;
            text.OutlineColor = occ;
        }
        if (t["outlineWidth"] is JsonNode outlineWidth)
        {
            text.OutlineWidth = (float)ValueConverter.Number(outlineWidth);
        }
        if (t["lineSpacing"] is JsonNode spacing)
        {
            text.LineSpacing = (float)ValueConverter.Number(spacing);
        }
        if (Bool(t, "wrap") is { } wrap)
        {
            text.Wrap = wrap;
        }
    }

    private static void ApplyButton(JsonObject b, SceneObject obj, Context ctx)
    {
        var button = obj.AddComponent<Button>();
        if (Bool(b, "interactable") is { } interactable)
        {
            button.Interactable = interactable;
        }
        if (b["normalColor"] is JsonNode n && ValueConverter.TryColor(n, out var nc))
        {
            button.NormalColor = nc;
        }
        if (b["pressedColor"] is JsonNode p && ValueConverter.TryColor(p, out var pc))
        {
            button.PressedColor = pc;
        }
        if (b["disabledColor"] is JsonNode d && ValueConverter.TryColor(d, out var dc))
        {
            button.DisabledColor = dc;
        }
        if (Str(b, "target") is { } target)
        {
            ctx.Deferred.Add(() =>
            {
                var graphic = ValueConverter.FindReference(target, obj, ctx.Root)?.GetComponent<Graphic>();
                if (graphic == null)
                {
                    Log.Warning($"Template {ctx.Where}: button target \"{target}\" of {obj.PathFromRoot} has no graphic");
                    return;
                }
                button.TargetGraphic = graphic;
            });
        }
    }

    private static void ApplyGroup(JsonObject g, SceneObject obj)
    {
        var group = obj.AddComponent<CanvasGroup>();
        if (g["alpha"] is JsonNode alpha)
        {
            group.Alpha = (float)ValueConverter.Number(alpha);
        }
        if (Bool(g, "interactable") is { } interactable)
        {
            group.Interactable = interactable;
        }
        if (Bool(g, "blocksRaycasts") is { } blocks)
        {
            group.BlocksRaycasts = blocks;
        }
    }

    private static void ApplyLayout(JsonObject l, SceneObject obj)
    {
        var type = Str(l, "type") ?? "vertical";
        LayoutGroup group;
        switch (type.ToLowerInvariant())
        {
            case "grid":
                var grid = obj.AddComponent<GridLayoutGroup>();
                if (l["cellSize"] is JsonNode cell)
                {
                    grid.CellSize = Vec2(cell);
                }
                if (l["spacing"] is JsonNode gs)
                {
                    grid.Spacing = Vec2(gs);
                }
                if (Str(l, "constraint") is { } constraint && Enum.TryParse<GridConstraint>(constraint, true, out var gc))
                {
                    grid.Constraint = gc;
                }
                if (l["constraintCount"] is JsonNode count)
                {
                    grid.ConstraintCount = (int)ValueConverter.Number(count);
                }
                group = grid;
                break;
            case "horizontal":
            case "vertical":
                LinearLayoutGroup linear = type.Equals("horizontal", StringComparison.OrdinalIgnoreCase)
                    ? obj.AddComponent<HorizontalLayoutGroup>()
                    : obj.AddComponent<VerticalLayoutGroup>();
                if (l["spacing"] is JsonNode spacing)
                {
                    linear.Spacing = (float)ValueConverter.Number(spacing);
                }
                linear.ChildControlWidth = Bool(l, "childControlWidth") ?? false;
                linear.ChildControlHeight = Bool(l, "childControlHeight") ?? false;
                linear.ChildForceExpandWidth = Bool(l, "childForceExpandWidth") ?? false;
                linear.ChildForceExpandHeight = Bool(l, "childForceExpandHeight") ?? false;
                linear.ReverseArrangement = Bool(l, "reverse") ?? false;
                group = linear;
                break;
            default:
                throw new FormatException($"unknown layout type \"{type}\" (vertical, horizontal or grid)");
        }
        if (l["padding"] is JsonNode padding)
        {
            var a = ValueConverter.Numbers(padding, 4);
            group.Padding = new RectOffset(a[0], a[1], a[2], a[3]);
        }
        if (Str(l, "align") is { } align)
        {
            group.ChildAlignment = ParseAlign(align);
        }
        if (Str(l, "fit") is { } fit)
        {
            var fitter = obj.GetOrAddComponent<ContentSizeFitter>();
            var f = fit.ToLowerInvariant();
            if (f is "horizontal" or "both")
            {
                fitter.HorizontalFit = FitMode.PreferredSize;
            }
            if (f is "vertical" or "both")
            {
                fitter.VerticalFit = FitMode.PreferredSize;
            }
        }
    }

    private static void ApplyFit(JsonObject f, SceneObject obj)
    {
        var fitter = obj.GetOrAddComponent<ContentSizeFitter>();
        if (Str(f, "horizontal") is { } h && Enum.TryParse<FitMode>(h, true, out var hm))
        {
            fitter.HorizontalFit = hm;
        }
        if (Str(f, "vertical") is { } v && Enum.TryParse<FitMode>(v, true, out var vm))
        {
            fitter.VerticalFit = vm;
        }
    }

    private static void ApplyScroll(JsonObject s, SceneObject obj, Context ctx)
    {
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Horizontal = Bool(s, "horizontal") ?? false;
        scroll.Vertical = Bool(s, "vertical") ?? true;
        scroll.Inertia = Bool(s, "inertia") ?? true;
        if (s["deceleration"] is JsonNode d)
        {
            scroll.DecelerationRate = (float)ValueConverter.Number(d);
        }
        var content = Str(s, "content");
        var viewport = Str(s, "viewport");
        ctx.Deferred.Add(() =>
        {
            if (content != null)
            {
                scroll.Content = ValueConverter.FindReference(content, obj, ctx.Root)?.GetComponent<RectTransform>();
                if (scroll.Content == null)
                {
                    Log.Warning($"Template {ctx.Where}: scroll content \"{content}\" of {obj.PathFromRoot} not found");
                }
            }
            if (viewport != null)
            {
                scroll.Viewport = ValueConverter.FindReference(viewport, obj, ctx.Root)?.GetComponent<RectTransform>();
            }
        });
    }

    // ---- small parsers ----

    private static void Guard(Context ctx, SceneObject obj, string section, Action apply)
    {
        try
        {
            apply();
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or ArgumentException or OverflowException or JsonException)
        {
            Log.Warning($"Template {ctx.Where}: bad \"{section}\" on {obj.PathFromRoot}: {ex.Message}");
        }
    }

    private static string? Str(JsonObject node, string key) =>
        node[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    private static bool? Bool(JsonObject node, string key) => node[key]?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Vector2 Vec2(JsonNode node)
    {
        var a = ValueConverter.Numbers(node, 2);
        return new Vector2(a[0], a[1]);
    }

    private static Quaternion Euler(float[] degrees)
    {
        const float rad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees[1] * rad, degrees[0] * rad, degrees[2] * rad);
    }

    internal static AnchorPreset ParsePreset(string name)
    {
        var key = name.Replace("-", string.Empty).Replace("_", string.Empty).ToLowerInvariant();
        key = key switch
        {
            "stretchh" or "hstretch" or "horizontal" => "stretchhorizontal",
            "stretchv" or "vstretch" or "vertical" => "stretchvertical",
            "middle" or "centre" => "center",
            _ => key,
        };
        if (Enum.TryParse<AnchorPreset>(key, true, out var preset))
        {
            return preset;
        }
        throw new FormatException($"unknown anchor \"{name}\"");
    }

    internal static TextAnchor ParseAlign(string name)
    {
        var key = name.Replace("-", string.Empty).Replace("_", string.Empty).ToLowerInvariant();
        key = key switch
        {
            "center" or "middle" or "centre" => "middlecenter",
            "left" => "middleleft",
            "right" => "middleright",
            "top" or "upper" => "uppercenter",
            "bottom" or "lower" => "lowercenter",
            "topleft" => "upperleft",
            "topright" => "upperright",
            "bottomleft" => "lowerleft",
            "bottomright" => "lowerright",
            _ => key,
        };
        if (Enum.TryParse<TextAnchor>(key, true, out var anchor))
        {
            return anchor;
        }
        throw new FormatException($"unknown alignment \"{name}\"");
    }
}
