using Kelvaro.Engine.Ui;
using Kelvaro.Games.Round;

namespace Kelvaro.Games.Input;

/// <summary>An answer input: the on-screen numeric pad, or the olympiad's answer choice.</summary>
public interface INumpadInput
{
    /// <summary>The input's screen object (shown while the input takes an answer).</summary>
    UiElement MyObject { get; }

    /// <summary>Whether the input's keys are usable; setting it sets all of them.</summary>
    bool IsInteractable { get; set; }

    /// <summary>Shows the input, writing into <paramref name="inputObj"/> and submitting to <paramref name="submitObj"/>; the field starts empty.</summary>
    void Init(InputField inputObj, ISubmitAcceptor submitObj);

    void SetCorrectAnswer(int answer);

    /// <summary>A key with a number label was pressed.</summary>
    void OnEnterNumber(string numberText);

    /// <summary>Appends <paramref name="symbol"/> while the field has room for it.</summary>
    void OnEnterSymbol(string symbol);

    /// <summary>Drops the last character of the answer.</summary>
    void OnBackspase();

    /// <summary>Hands the answer (an empty one as "0") to the acceptor.</summary>
    void OnSubmit();
}
