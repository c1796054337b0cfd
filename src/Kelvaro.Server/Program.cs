using Kelvaro.Server.Embedding;
using Kelvaro.Server.Hosting;

WebApplication app = ServerApp.Build(args);
app.Lifetime.ApplicationStarted.Register(() =>
{
    // The game that started this server reads the address (and so the free port) from this line.
    Console.WriteLine(EmbeddedServer.ReadyMarker + (ServerApp.ListenAddress(app) ?? "/"));
});
app.Run();

public partial class Program;
