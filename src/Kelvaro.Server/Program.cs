using Kelvaro.Server.Hosting;

WebApplication app = ServerApp.Build(args);
app.Run();

public partial class Program;
