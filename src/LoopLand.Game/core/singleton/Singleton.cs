namespace LoopLand.Game.Core.Singleton;

/// <summary>A plain object of which the game has one, made on first access and kept for the run.</summary>
public class Singleton<T> : ISingleton where T : class, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new T();
                SingletonRegistry.Track(static () => _instance = null);
            }
            return _instance;
        }
    }

    /// <summary>True once <see cref="Instance"/> has been read (for code that must not create it).</summary>
    public static bool HasInstance => _instance != null;
}
