using LoopLand.Engine;

namespace LoopLand;

/// <summary>A minimal first scene shown until the game's own boot takes over.</summary>
public static class StartScreen
{
    public static SceneObject Build()
    {
        var root = new SceneObject("StartScreen");
        return root;
    }
}
