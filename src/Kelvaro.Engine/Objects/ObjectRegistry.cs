using Kelvaro.Engine.Logging;

namespace Kelvaro.Engine.Objects;

/// <summary>
/// The live objects of a runtime, in the order they were added: adds, creates, finds and destroys
/// <see cref="Behaviour"/>s, and drives their life-cycle hooks. Main thread only.
/// </summary>
public sealed class ObjectRegistry
{
    private static readonly Predicate<Behaviour> s_isDestroyed = behaviour => behaviour.IsDestroyed;

    private readonly EngineRuntime _runtime;
    private readonly List<Behaviour> _objects = new();
    private readonly Dictionary<Type, Behaviour> _singleInstances = new();
    private int _iterating;

    internal ObjectRegistry(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Number of live objects.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (Behaviour behaviour in _objects)
            {
                if (!behaviour.IsDestroyed)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Brings <paramref name="behaviour"/> alive in this runtime and runs its Awake hook.</summary>
    /// <exception cref="InvalidOperationException">It already lives in a runtime or was destroyed.</exception>
    public T Add<T>(T behaviour)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviour.Attach(_runtime);
        _objects.Add(behaviour);
        behaviour.RunHook(behaviour.InvokeAwake, "Awake");
        if (behaviour.Enabled && !behaviour.IsDestroyed)
        {
            behaviour.RunHook(behaviour.InvokeOnEnable, "OnEnable");
        }

        return behaviour;
    }

    /// <summary>Creates a <typeparamref name="T"/>, names it (when a name is given) and adds it.</summary>
    public T Create<T>(string? name = null)
        where T : Behaviour, new()
    {
        var behaviour = new T();
        if (name is not null)
        {
            behaviour.Name = name;
        }

        return Add(behaviour);
    }

    /// <summary>Creates an object of <paramref name="type"/> through its parameterless constructor and adds it.</summary>
    /// <exception cref="InvalidOperationException">The type has no parameterless constructor.</exception>
    public Behaviour Create(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete behaviour type.", nameof(type));
        }

        Behaviour behaviour;
        try
        {
            behaviour = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException exception)
        {
            throw new InvalidOperationException($"{type.FullName} needs a parameterless constructor to be created automatically.", exception);
        }

        if (name is not null)
        {
            behaviour.Name = name;
        }

        return Add(behaviour);
    }

    /// <summary>The first live object (in order of adding) that is a <typeparamref name="T"/>, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (Behaviour behaviour in _objects)
        {
            if (!behaviour.IsDestroyed && behaviour is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live object that is a <typeparamref name="T"/>, in order of adding.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (Behaviour behaviour in _objects)
        {
            if (!behaviour.IsDestroyed && behaviour is T match)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>The first live object named <paramref name="name"/>, or null.</summary>
    public Behaviour? FindByName(string name)
    {
        foreach (Behaviour behaviour in _objects)
        {
            if (!behaviour.IsDestroyed && behaviour.Name == name)
            {
                return behaviour;
            }
        }

        return null;
    }

    /// <summary>Destroys <paramref name="behaviour"/> (see <see cref="Behaviour.Destroy"/>).</summary>
    public void Destroy(Behaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            behaviour.RunHook(behaviour.InvokeOnDisable, "OnDisable");
        }

        behaviour.MarkDestroyed();
        behaviour.RunHook(behaviour.InvokeOnDestroy, "OnDestroy");

        _runtime.Tasks.StopAll(behaviour);
        _runtime.DelayedCalls.Cancel(behaviour);
        foreach (KeyValuePair<Type, Behaviour> pair in _singleInstances)
        {
            if (ReferenceEquals(pair.Value, behaviour))
            {
                _singleInstances.Remove(pair.Key);
                break;
            }
        }

        if (_iterating == 0)
        {
            _objects.Remove(behaviour);
        }
    }

    /// <summary>Destroys every object that is not persistent; answers how many were destroyed.</summary>
    internal int DestroyNonPersistent()
    {
        int destroyed = 0;
        _iterating++;
        try
        {
            for (int i = 0; i < _objects.Count; i++)
            {
                Behaviour behaviour = _objects[i];
                if (!behaviour.IsDestroyed && !behaviour.IsPersistent)
                {
                    Destroy(behaviour);
                    destroyed++;
                }
            }
        }
        finally
        {
            EndIteration();
        }

        return destroyed;
    }

    /// <summary>Runs Start (first time) and Update of every live, enabled object (the frame loop's update phase).</summary>
    internal void UpdateAll()
    {
        _iterating++;
        try
        {
            // Objects added during this phase get their first update in the next frame.
            int count = _objects.Count;
            for (int i = 0; i < count; i++)
            {
                Behaviour behaviour = _objects[i];
                if (behaviour.IsDestroyed || !behaviour.Enabled)
                {
                    continue;
                }

                try
                {
                    if (!behaviour.HasStarted)
                    {
                        behaviour.HasStarted = true;
                        behaviour.InvokeStart();
                    }

                    if (!behaviour.IsDestroyed)
                    {
                        behaviour.InvokeUpdate();
                    }
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"Update of {behaviour.Name}");
                }
            }
        }
        finally
        {
            EndIteration();
        }
    }

    /// <summary>Calls <paramref name="hook"/> on every live object (objects added meanwhile are skipped); exceptions are logged.</summary>
    internal void Broadcast(Action<Behaviour> hook, string hookName)
    {
        _iterating++;
        try
        {
            int count = _objects.Count;
            for (int i = 0; i < count; i++)
            {
                Behaviour behaviour = _objects[i];
                if (behaviour.IsDestroyed)
                {
                    continue;
                }

                try
                {
                    hook(behaviour);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{hookName} of {behaviour.Name}");
                }
            }
        }
        finally
        {
            EndIteration();
        }
    }

    /// <summary>The single instance remembered for <paramref name="type"/>, when it is still alive.</summary>
    public Behaviour? GetSingleInstance(Type type) =>
        _singleInstances.TryGetValue(type, out Behaviour? behaviour) && !behaviour.IsDestroyed ? behaviour : null;

    /// <summary>Remembers (or, with null, forgets) the single instance of <paramref name="type"/>.</summary>
    public void SetSingleInstance(Type type, Behaviour? behaviour)
    {
        if (behaviour is null)
        {
            _singleInstances.Remove(type);
        }
        else
        {
            _singleInstances[type] = behaviour;
        }
    }

    private void EndIteration()
    {
        _iterating--;
        if (_iterating == 0)
        {
            _objects.RemoveAll(s_isDestroyed);
        }
    }
}
