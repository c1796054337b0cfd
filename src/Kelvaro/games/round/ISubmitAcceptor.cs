namespace Kelvaro.Games.Round;

/// <summary>Receives the answer an input submits.</summary>
public interface ISubmitAcceptor
{
    void OnSubmit();
}
