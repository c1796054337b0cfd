/*
 * Searches the game and engine assemblies by reflection for static fields, properties and events
 * that can change while the program runs. Each find is named as type and member and is reported
 * unless s_allowed lists it. IsCompilerMade separates the compiler's own caches from storage that
 * belongs to a declared property or event.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Kelvaro.Core;
using Kelvaro.Engine;

namespace Kelvaro.Tests.Architecture;

/// <summary>
/// Process-wide mutable state leaks from one game (and one test) into the next; what must be global
/// lives on the engine runtime. Only the runtime's own thread slot and the log's sinks are shared.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// Entries must match the reflected full name exactly. A settable property and the field behind
    /// it are found separately, which is why Current and t_current both appear.
    /// </summary>
    private static readonly HashSet<string> s_allowed =
    [
        "Kelvaro.Engine.EngineRuntime.t_current",
        "Kelvaro.Engine.EngineRuntime.Current",
        "Kelvaro.Engine.Logging.Log.LocalNow",
        "Kelvaro.Engine.Logging.Log.s_localNow",
        "Kelvaro.Engine.Logging.Log.t_delivering",
        "Kelvaro.Engine.Logging.Log.MessageReceived",
    ];

    public static TheoryData<string> Assemblies => new() { typeof(Session).Assembly.GetName().Name!, typeof(EngineRuntime).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void NoTypeKeepsMutableStaticState(string assemblyName)
    {
        Assembly assembly = Assembly.Load(assemblyName);
        List<string> found = [];
        foreach (Type type in assembly.GetTypes())
        {
            // Skips types the compiler creates, such as closure classes, whose static fields are
            // not written in the source.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }

            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants and readonly fields pass because they cannot be assigned again after
                // initialization.
                if (field.IsLiteral || field.IsInitOnly || IsCompilerMade(field))
                {
                    continue;
                }

                string name = type.FullName + "." + field.Name;
                if (!s_allowed.Contains(name))
                {
                    found.Add(name);
                }
            }

            foreach (PropertyInfo property in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string name = type.FullName + "." + property.Name;
                // SetMethod also returns non-public setters, so a private set counts as mutable
                // too.
                if (property.SetMethod is not null && !s_allowed.Contains(name))
                {
                    found.Add(name);
                }
            }

            foreach (EventInfo @event in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                string name = type.FullName + "." + @event.Name;
                // Events need no setter check: subscribing already changes shared state, so each
                // one must be on the list.
                if (!s_allowed.Contains(name))
                {
                    found.Add(name);
                }
            }
        }

        Assert.Empty(found);
    }

    /// <summary>
    /// A generated field still counts as state when it stores an auto-property, known by its name
    /// ending, or an event, whose field bears the event's own name. That shared name lets the
    /// single MessageReceived entry cover both the field and the event.
    /// </summary>
    private static bool IsCompilerMade(FieldInfo field) =>
        field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
        && field.DeclaringType?.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is null;
}
