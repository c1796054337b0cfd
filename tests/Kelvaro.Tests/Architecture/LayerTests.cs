using Kelvaro.Core;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;
using NetArchTest.Rules;

namespace Kelvaro.Tests.Architecture;

/// <summary>The direction of the layers: the model never calls a screen, the engine knows nothing of the game.</summary>
public sealed class LayerTests
{
    /// <summary>
    /// The screens: in the interface shell and the games, every panel, widget and per-frame object (the
    /// switcher, the pre-round panel, the round screens, the topic list, the selection …). Their plain
    /// records (the diagnosis addresses, a round's arguments) are not screens.
    /// </summary>
    private static string[] ScreenTypeNames() => typeof(Session).Assembly.GetTypes()
        .Where(type => type.FullName is not null && IsScreen(type))
        .Select(type => type.FullName!)
        .ToArray();

    [Fact]
    public void NoCoreTypeRefersToAScreen()
    {
        string[] screens = ScreenTypeNames();
        Assert.Contains("Kelvaro.Ui.UIPrimeController", screens);
        Assert.Contains("Kelvaro.Games.Round.UIKelvaroGamePanel", screens);

        TestResult result = Types.InAssembly(typeof(Session).Assembly)
            .That().ResideInNamespace("Kelvaro.Core")
            .ShouldNot().HaveDependencyOnAny(screens)
            .GetResult();

        Assert.True(result.IsSuccessful, "Core types that refer to screens: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Fact]
    public void TheEngineKnowsNothingOfTheGameNorOfRaylib()
    {
        TestResult result = Types.InAssembly(typeof(Behaviour).Assembly)
            .ShouldNot().HaveDependencyOnAny("Kelvaro.Core", "Kelvaro.Ui", "Kelvaro.Games", "Raylib_cs")
            .GetResult();

        Assert.True(result.IsSuccessful, "Engine types that refer to the game: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    private static bool IsScreen(Type type) =>
        (type.Namespace?.StartsWith("Kelvaro.Ui", StringComparison.Ordinal) == true || type.Namespace?.StartsWith("Kelvaro.Games", StringComparison.Ordinal) == true)
        && (typeof(Kelvaro.Ui.IPanel).IsAssignableFrom(type) || typeof(UiElement).IsAssignableFrom(type) || typeof(Behaviour).IsAssignableFrom(type));
}
