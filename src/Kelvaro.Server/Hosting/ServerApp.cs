using Kelvaro.Server.Accounts;
using Kelvaro.Server.Endpoints;
using Kelvaro.Server.Homework;
using Kelvaro.Server.Http;
using Kelvaro.Server.Seed;
using Kelvaro.Server.Sequences;
using Kelvaro.Server.Stats;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Teacher;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Hosting;

/// <summary>Builds the stand-in panel and classic servers as one web application.</summary>
public static class ServerApp
{
    public const string HealthPath = "/health";

    /// <summary>
    /// The application for the command line and for tests. Tests pass their own options and clock;
    /// "--data-dir DIR" is a short form of "--Kelvaro:DataDir=DIR".
    /// </summary>
    public static WebApplication Build(string[] args, Action<ServerOptions>? configure = null, TimeProvider? time = null)
    {
        // The program's own folder, not the working directory: started from anywhere, it still finds
        // its appsettings.json.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = ExpandShortOptions(args),
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Services.Configure<ServerOptions>(builder.Configuration.GetSection(ServerOptions.SectionName));
        if (configure is not null)
        {
            builder.Services.PostConfigure(configure);
        }

        builder.Services.AddSingleton(time ?? TimeProvider.System);
        builder.Services.AddSingleton<ServerClock>();
        builder.Services.AddSingleton<Database>();
        // Instances on one PostgreSQL database share these states through it; a server alone on its file keeps them in memory.
        builder.Services.AddSingleton<Storage.Shared.ISharedState>(services => services.GetRequiredService<Database>().IsPostgres
            ? new Storage.Shared.DatabaseSharedState(services.GetRequiredService<Database>(), services.GetRequiredService<TimeProvider>())
            : new Storage.Shared.MemorySharedState(services.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton<AccountStore>();
        builder.Services.AddSingleton<TokenStore>();
        builder.Services.AddSingleton<RefreshStore>();
        builder.Services.AddSingleton<ProfileBlocking>();
        builder.Services.AddSingleton<HomeworkStore>();
        builder.Services.AddSingleton<StatisticStore>();
        builder.Services.AddSingleton<OlympiadStore>();
        builder.Services.AddSingleton<CardStore>();
        builder.Services.AddSingleton<ErrorLogStore>();
        builder.Services.AddSingleton<Reports.UploadAllowance>();
        builder.Services.AddSingleton<Reports.ErrorReports>();
        builder.Services.AddSingleton<LoginThrottle>();
        builder.Services.AddSingleton<PasswordCheckGate>();
        builder.Services.AddSingleton<AuthService>();
        builder.Services.AddSingleton<HomeworkService>();
        builder.Services.AddSingleton<OlympiadService>();
        builder.Services.AddSingleton<IFormulaRules, SchoolFormulaRules>();
        builder.Services.AddSingleton<DrillGenerator>();
        builder.Services.AddSingleton<HomeworkSequences>();
        builder.Services.AddSingleton<SequenceRandom>();
        builder.Services.AddSingleton<MultiplicationTurns>();
        builder.Services.AddSingleton<DemoSchoolSeeder>();
        builder.Services.AddSingleton<DemoTeacherSeeder>();
        builder.Services.AddTeacherSite();
        builder.Services.AddHostedService<Embedding.ParentWatcher>();
        builder.Services.AddOptions<FormOptions>().Configure<IOptions<ServerOptions>>((form, server) =>
        {
            int limit = (int)Math.Min(int.MaxValue, server.Value.MaxRequestBodyBytes);
            form.ValueLengthLimit = limit;
            form.MultipartBodyLengthLimit = limit;
            form.ValueCountLimit = 256;
        });
        builder.WebHost.ConfigureKestrel((context, kestrel) =>
        {
            var server = new ServerOptions();
            context.Configuration.GetSection(ServerOptions.SectionName).Bind(server);
            configure?.Invoke(server);
            kestrel.Limits.MaxRequestBodySize = server.MaxRequestBodyBytes;
        });

        WebApplication app = builder.Build();
        app.UseMiddleware<ErrorHandling>();
        app.UseTrustedProxies(app.Services.GetRequiredService<IOptions<ServerOptions>>().Value);
        app.UseMiddleware<PathNormalizer>();
        // Routing runs after the paths are folded.
        app.UseRouting();
        app.UseTeacherSite();
        app.MapGet(HealthPath, () => Results.Text("ok"));
        AuthEndpoints.Map(app);
        HomeworkEndpoints.Map(app);
        UserEndpoints.Map(app);
        AssetEndpoints.Map(app);
        ClassicEndpoints.Map(app);

        // Opening the database creates and migrates it; the demo school follows.
        Database database = app.Services.GetRequiredService<Database>();
        if (database.IsReadOnly)
        {
            app.Logger.LogWarning("The demo school is not seeded while the database cannot be written");
        }
        else if (app.Services.GetRequiredService<IOptions<ServerOptions>>().Value.SeedDemoSchool)
        {
            try
            {
                app.Services.GetRequiredService<DemoSchoolSeeder>().Seed();
                app.Services.GetRequiredService<DemoTeacherSeeder>().Seed();
            }
            catch (Exception fault) when (StorageUnavailable.Is(fault))
            {
                // The disk filled up during the seed: the server starts on what is there.
                app.Logger.LogWarning("The demo school could not be seeded: {Message}", fault.Message);
            }
        }

        return app;
    }

    /// <summary>The address the started application listens on (the first, if several), ending with "/"; none when it has no address yet.</summary>
    public static string? ListenAddress(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        string? address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        return address is null ? null : address.TrimEnd('/') + "/";
    }

    private static string[] ExpandShortOptions(string[] args)
    {
        var expanded = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
            {
                expanded.Add($"--{ServerOptions.SectionName}:DataDir={args[++i]}");
            }
            else
            {
                expanded.Add(args[i]);
            }
        }

        return expanded.ToArray();
    }
}
