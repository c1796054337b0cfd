using Kelvaro.Server.Embedding;
using Kelvaro.Server.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

WebApplication app = ServerApp.Build(args);
app.Lifetime.ApplicationStarted.Register(() =>
{
    // The game that started this server reads the address (and so the free port) from this line.
    string? address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
    Console.WriteLine(EmbeddedServer.ReadyMarker + address?.TrimEnd('/') + "/");
});
app.Run();

public partial class Program;
