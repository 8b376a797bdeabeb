
namespace LoopLand.Game.Core.Singleton;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>
/// A scene component of which the game has one: the active one in the scene, or a new object
/// named after the type. A second one destroys itself when it is created.
/// </summary>
public class SingletonMonoBehavior<T> : Component where T : Component, new()
{
    private static T? _Instance;

    public static T Instance
    {
        get
        {
            if (_Instance == null || _Instance.IsDestroyed)
            {
                if (_Instance == null)
                {
                    SingletonRegistry.Track(static () => _Instance = null);
                }
                _Instance = World.Current.FindObjectOfType<T>();
                if (_Instance == null)
                {
                    var go = new SceneObject(typeof(T).Name);
                    _Instance = go.AddComponent<T>();
                }
            }
            return _Instance;
        }
    }

    /// <summary>An instance is alive: the one looked up before, or one the scene content made
    /// (which is then remembered). Never creates one.</summary>
    public static bool HasInstance
    {
        get
        {
            if (_Instance != null && !_Instance.IsDestroyed)
            {
                return true;
            }
            var found = World.Current.FindObjectOfType<T>();
            if (found == null)
            {
                return false;
            }
            if (_Instance == null)
            {
                SingletonRegistry.Track(static () => _Instance = null);
            }
            _Instance = found;
            return true;
        }
    }

    public override void Awake()
    {
        if (Instance != this)
        {
            Log.Warning("has instance destory " + typeof(T).Name);
            GameObject.Destroy();
        }
    }
}
