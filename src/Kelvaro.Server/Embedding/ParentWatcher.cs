using System.Diagnostics;
using Kelvaro.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Embedding;

/// <summary>
/// When started by the game ("ParentProcessId" set), stops the server as soon as the game's
/// process is gone, so that a crashed game leaves no server behind.
/// </summary>
public sealed class ParentWatcher : BackgroundService
{
    private readonly int? _parentId;
    private readonly IHostApplicationLifetime _lifetime;
    private readonly ILogger<ParentWatcher> _logger;

    public ParentWatcher(IOptions<ServerOptions> options, IHostApplicationLifetime lifetime, ILogger<ParentWatcher> logger)
    {
        _parentId = options.Value.ParentProcessId;
        _lifetime = lifetime;
        _logger = logger;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (_parentId is not int id)
        {
            return;
        }

        try
        {
            using Process parent = Process.GetProcessById(id);
            await parent.WaitForExitAsync(stoppingToken);
        }
        catch (ArgumentException)
        {
            // The parent had already ended when the server started.
        }
        catch (OperationCanceledException)
        {
            return;
        }

        _logger.LogInformation("The game (process {Id}) has ended; the server stops", id);
        _lifetime.StopApplication();
    }
}
