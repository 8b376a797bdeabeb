/*
 * Caches one window per closed type T, looked up in WindowMgr by class name, until the window is
 * destroyed or the reset callback handed to SingletonRegistry clears it.
 */
namespace LoopLand.Game.Core.Windows;

using LoopLand.Game.Core.Singleton;

/// <summary>Gives each window class its one instance, created hidden on first access.</summary>
public abstract class BaseWindowWrapper<T> : BaseWindow where T : BaseWindowWrapper<T>
{
    private static T? instance_;
    private static bool _tracked;

    public static T? Instance
    {
        get
        {
            if (instance_ == null || instance_.IsDestroyed)
            {
                // The flag keeps a re-fetch after a destroyed window from registering a second
                // callback; the callback clears it, so the next access registers again.
                if (!_tracked)
                {
                    _tracked = true;
                    SingletonRegistry.Track(static () =>
                    {
                        instance_ = null;
                        _tracked = false;
                    });
                }
                // A null or differently typed result leaves the field null, so callers must check
                // for null and the next access asks again.
                instance_ = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            }
            return instance_;
        }
    }
}
