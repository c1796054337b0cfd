using Kelvaro.Server.Embedding;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Teacher;

if (TeacherCommand.Handles(args))
{
    return TeacherCommand.Run(args, Console.In, Console.Out);
}

if (Kelvaro.Server.Storage.Postgres.CopyCommand.Handles(args))
{
    return Kelvaro.Server.Storage.Postgres.CopyCommand.Run(args, Console.Out);
}

WebApplication app = ServerApp.Build(args);
app.Lifetime.ApplicationStarted.Register(() =>
{
    // The game that started this server reads the address (and so the free port) from this line.
    Console.WriteLine(EmbeddedServer.ReadyMarker + (ServerApp.ListenAddress(app) ?? "/"));
});
app.Run();
return 0;

public partial class Program;
