
/*
 * Checks how the component registry answers for names it cannot use: a class without the
 * attribute, a class that does not exist, and one name claimed by two classes. The first two go
 * through a real template load, the last through direct calls to Register and Find. The logged
 * text is tested too, because it tells a template's writer what to change.
 */
namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Component names in templates find only marked classes of registered assemblies.</summary>
public sealed class ContentComponentRegistryTests : ContentTests
{
    // Deliberately without [TemplateComponent].
    public sealed class Unmarked : Component
    {
    }

    [TemplateComponent]
    public sealed class FirstTwin : Component
    {
    }

    [TemplateComponent]
    public sealed class SecondTwin : Component
    {
    }

    [Theory]
    [InlineData("Unmarked", "the class LoopLand.Engine.Tests.ContentComponentRegistryTests+Unmarked is not registered: add [TemplateComponent] (LoopLand.Engine) to it")]
    [InlineData("NoSuchThing", "no class of that name in the registered assemblies (LoopLand.Engine, LoopLand.Engine.Tests)")]
    public void A_name_that_finds_no_registered_class_says_how_to_fix_it(string type, string expected)
    {
        Write("ui/Win_Reg.json", $$"""{ "name": "Win_Reg", "components": [ { "type": "{{type}}" } ] }""");

        // The unknown component is skipped and the object is still built, so the message is the
        // only sign of the mistake.
        var obj = Resources.LoadTemplate("ui/Win_Reg")!.Instantiate(null);

        Assert.DoesNotContain(obj.Components, c => c.GetType().Name == type);
        var error = Assert.Single(Errors);
        Assert.Contains("unknown component type \"" + type + "\"", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Two_classes_with_one_name_are_logged_and_the_first_keeps_it()
    {
        // The first type keeps the name. The third call repeats the winning type and must stay
        // silent, which is why a single error is expected after three calls.
        ComponentRegistry.Register(typeof(FirstTwin), "Twin");
        ComponentRegistry.Register(typeof(SecondTwin), "Twin");
        ComponentRegistry.Register(typeof(FirstTwin), "Twin");

        Assert.Same(typeof(FirstTwin), ComponentRegistry.Find("Twin"));
        var error = Assert.Single(Errors);
        Assert.Contains("two classes are named \"Twin\"", error);
        Assert.Contains("[TemplateComponent(\"OtherName\")]", error);
        // Losing "Twin" does not cost the class its own name, which its attribute already made
        // known.
        Assert.Same(typeof(SecondTwin), ComponentRegistry.Find("SecondTwin"));
    }
}
