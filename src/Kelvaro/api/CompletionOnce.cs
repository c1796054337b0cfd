using Kelvaro.Engine.Logging;

namespace Kelvaro.Api;

/// <summary>
/// Makes a request's completion run once: the first delivery wins, a later one is dropped and logged
/// (an error answer must not tell the caller twice — once "failed" and once with the error's body).
/// </summary>
public static class CompletionOnce
{
    /// <summary>The completion, guarded; none stays none.</summary>
    public static Action<T>? Wrap<T>(Action<T>? completion, string what)
    {
        if (completion is null)
        {
            return null;
        }

        bool delivered = false;
        return value =>
        {
            if (delivered)
            {
                Log.Warning("A second answer to " + what + " was dropped; its caller was already told.");
                return;
            }

            delivered = true;
            completion(value);
        };
    }
}
