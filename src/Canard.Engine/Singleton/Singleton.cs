using System.Diagnostics.CodeAnalysis;
using Canard.Engine.Core;

namespace Singleton;

/// <summary>
/// Base of manager components that live once in the loaded scenes. <see cref="Instance"/> finds the one
/// instance on first use and caches it; it never creates one. A cached instance whose object was destroyed
/// (or that belongs to another world than the current one) counts as empty and is searched for again.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component
{
    private static T? _instance;
    private static readonly object _lock = new();

    [SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "Each manager type has its one instance; Observer.Instance is the point of the base.")]
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var world = World.Current;
                if (_instance is null || !_instance.IsAlive || !_instance.SceneObject.IsAlive || _instance.World != world)
                {
                    _instance = world?.FindObjectOfType<T>();
                    if (_instance is null)
                    {
                        world?.Log.Error("В сцене не найдено синглтона" + typeof(T).Name);
                    }
                }

                return _instance;
            }
        }
    }
}
