namespace Kelvaro.Core;

/// <summary>Told when an asynchronous step of a round (writing a result, playing the feedback …) has ended.</summary>
public interface ICallback
{
    /// <summary>The step <paramref name="callbackAction"/> ended, successfully when <paramref name="isOk"/>.</summary>
    void Notify(bool isOk, CallbackAction callbackAction);
}
