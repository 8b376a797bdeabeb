using System.Numerics;

namespace LoopLand.Game;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;
using LoopLand.Game.Ui.Windows.Rewards;
using LoopLand.Game.World;

/// <summary>
/// The one way into the game for the executable and the tests: builds the first scene in the
/// current world (the launcher with the UI root and its four layer canvases, and the camera)
/// after applying command-line configuration. The host then drives the frames.
/// </summary>
public static class GameBoot
{
    public const string LauncherName = "Launch";
    public const string SdkName = "TamberSDKMgr";

    /// <summary>Builds the first scene; returns the launcher's object.</summary>
    /// <param name="bot">Places the balancing bot in the scene, which then plays by itself.</param>
    /// <param name="openWindow">Developer runs: the window class to open straight after loading.</param>
    /// <param name="askConsent">A player is at the screen: a first run asks for consent.</param>
    public static SceneObject Start(IEnumerable<KeyValuePair<string, string>>? config = null, bool bot = false, string? openWindow = null,
        bool askConsent = false)
    {
        // The SDK facade sets up the configuration record when it is created; the overrides
        // follow, so every manager reads them during start-up.
        new SceneObject(SdkName).AddComponent<TamberSDKMgr>();
        ModelPorts.RewardPopups = new RewardPopupRouter();
        if (config != null)
        {
            foreach (var (name, value) in config)
            {
                if (name.StartsWith(SimulatedAdSettings.ConfigPrefix, StringComparison.Ordinal))
                {
                    if (AdsHandler.DefaultSettings.Apply(name, value))
                    {
                        Log.Info("advert stand-in setting " + name + "=" + value);
                    }
                }
                else if (JsonMgr.Instance.ApplyOverride(name, value))
                {
                    Log.Info("config override " + name + "=" + value);
                }
                else
                {
                    Log.Warning("config override " + name + "=" + value + " not applied");
                }
            }
        }

        ModelPorts.UseLiveManagers();
        RegisterComponents();
        var launcher = new SceneObject(LauncherName);
        AddUiRoot(launcher);
        if (ParkWorld.Build() == null)
        {
            AddCamera();
        }
        ParkActors.Build();
        launcher.AddComponent<Launch>();
        launcher.AddComponent<SaveNotices>();
        // A first run asks for consent on top of everything until the answer is stored.
        if (askConsent)
        {
            GDPRController.PlaceIfNeeded(launcher.GetComponent<UIRootTwoD>()?.systemCanvas);
        }
        if (Platform.DeveloperMode)
        {
            launcher.AddComponent<DevWindowTools>().openAfterLoading = openWindow ?? string.Empty;
        }
        if (bot)
        {
            new SceneObject(nameof(TestProxy)).AddComponent<TestProxy>();
            Log.Info("the balancing bot plays this run");
        }
        return launcher;
    }

    /// <summary>Tells the template builder about the game's components (the classes marked
    /// [TemplateComponent]); every text with a language key gets a <see cref="LangProxy"/>.</summary>
    public static void RegisterComponents()
    {
        ComponentRegistry.RegisterAssembly(typeof(GameBoot).Assembly);
    }

    /// <summary>Puts the UI root with its four layer canvases on the object (drawn Normal to System).</summary>
    public static UIRootTwoD AddUiRoot(SceneObject obj)
    {
        var root = obj.AddComponent<UIRootTwoD>();
        root.normalCanvas = AddCanvas(obj, "NormalCanvas", WindowType.Normal);
        root.modalCanvas = AddCanvas(obj, "ModalCanvas", WindowType.Modal);
        root.tipCanvas = AddCanvas(obj, "TipCanvas", WindowType.Tips);
        root.systemCanvas = AddCanvas(obj, "SystemCanvas", WindowType.System);
        return root;
    }

    private static SceneObject AddCanvas(SceneObject root, string name, WindowType layer)
    {
        var obj = new SceneObject(name, root);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = (int)layer;
        return obj;
    }

    private static void AddCamera()
    {
        var obj = new SceneObject("Main Camera")
        {
            LocalPosition = new Vector3(0, 30, -30),
            LocalRotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 4, 0),
        };
        obj.Tag = "MainCamera";
        obj.AddComponent<Camera>();
    }
}
