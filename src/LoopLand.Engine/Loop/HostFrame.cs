namespace LoopLand.Engine.Loop;

using LoopLand.Engine.Input;
using LoopLand.Engine.Scene;

/// <summary>
/// The one frame routine of every host, desktop and headless alike: the backend reports this
/// frame's input, the UI takes what it covers (pointer, wheel, typed text), then the game loop
/// runs. Whatever reaches the UI in the window reaches it headless too.
/// </summary>
public static class HostFrame
{
    /// <param name="feedInput">Reports the pointer, keys, wheel and text to <see cref="InputFeed"/> (after its frame start).</param>
    /// <param name="beforeLoop">Runs after the UI saw the input and before the loop (a host's own key handling).</param>
    public static void Run(World world, GameLoop loop, float dt, Action feedInput, Action? beforeLoop = null)
    {
        InputFeed.BeginFrame();
        feedInput();
        InputFeed.DispatchToUi(world);
        beforeLoop?.Invoke();
        loop.Frame(dt);
    }
}
