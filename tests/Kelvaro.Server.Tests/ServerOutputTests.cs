using System.Text.Json;
using Kelvaro.Server.Hosting;

namespace Kelvaro.Server.Tests;

/// <summary>The stand-in servers ship without the game: only the shared rules and the engine's conventions.</summary>
public sealed class ServerOutputTests
{
    [Fact]
    public void ServerAssemblyDoesNotReferenceTheGame()
    {
        string[] references = typeof(ServerApp).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();

        Assert.Contains("Kelvaro.Rules", references);
        Assert.DoesNotContain("Kelvaro", references);
        Assert.DoesNotContain("Kelvaro.Desktop", references);
    }

    [Fact]
    public void DependencyListHoldsNoGameLibraryOrDecoders()
    {
        // The dependency list decides what a build or publish copies next to the server.
        string deps = Path.Combine(AppContext.BaseDirectory, "Kelvaro.Server.Tests.deps.json");
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(deps));
        string[] libraries = document.RootElement.GetProperty("libraries").EnumerateObject()
            .Select(library => library.Name.Split('/')[0])
            .ToArray();

        Assert.Contains("Kelvaro.Server", libraries);
        Assert.DoesNotContain("Kelvaro", libraries);
        Assert.DoesNotContain("NVorbis", libraries);
        Assert.DoesNotContain("BigGustave", libraries);
    }
}
