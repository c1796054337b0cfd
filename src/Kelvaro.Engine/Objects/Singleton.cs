namespace Kelvaro.Engine.Objects;

/// <summary>
/// Base of a controller of which one instance is used at a time, reached through <see cref="I"/>.
/// The remembered instance belongs to the current runtime (<see cref="EngineRuntime.Current"/>); a
/// destroyed instance counts as none.
/// </summary>
/// <typeparam name="T">The deriving controller type itself.</typeparam>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    /// <summary>
    /// The instance: the remembered one, or else the first live <typeparamref name="T"/> among the
    /// objects of the current runtime, which is then remembered. Null when there is none.
    /// </summary>
    public static T? I
    {
        get
        {
            ObjectRegistry? objects = EngineRuntime.Current?.Objects;
            if (objects is null)
            {
                return null;
            }

            if (objects.GetSingleInstance(typeof(T)) is T remembered)
            {
                return remembered;
            }

            T? found = objects.FindFirst<T>();
            if (found is not null)
            {
                objects.SetSingleInstance(typeof(T), found);
            }

            return found;
        }
    }

    /// <summary>
    /// Like <see cref="I"/>, but when there is no live instance a new one is created (named by the
    /// type's full name, through its parameterless constructor), remembered and returned.
    /// </summary>
    /// <exception cref="InvalidOperationException">No runtime is current on this thread, or the type has no parameterless constructor.</exception>
    public static T AutoInstance
    {
        get
        {
            T? instance = I;
            if (instance is not null)
            {
                return instance;
            }

            EngineRuntime runtime = EngineRuntime.Current
                ?? throw new InvalidOperationException($"No engine runtime is current on this thread to create {typeof(T).FullName}.");
            var created = (T)runtime.Objects.Create(typeof(T), typeof(T).FullName);
            runtime.Objects.SetSingleInstance(typeof(T), created);
            return created;
        }
    }

    /// <summary>Answers whether a live instance is remembered (no lookup is made).</summary>
    public static bool CheckInstance() => EngineRuntime.Current?.Objects.GetSingleInstance(typeof(T)) is not null;

    /// <summary>Remembers <paramref name="instance"/> as the instance (null forgets the remembered one).</summary>
    public static void SetInstance(T? instance) => EngineRuntime.Current?.Objects.SetSingleInstance(typeof(T), instance);
}
