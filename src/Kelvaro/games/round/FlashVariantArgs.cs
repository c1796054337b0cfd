using Kelvaro.Abacus;
using Kelvaro.Core;
using Kelvaro.Engine.Ui;
using Kelvaro.Games.Settings;

namespace Kelvaro.Games.Round;

/// <summary>What the flash round hands its game variant at every exercise.</summary>
public sealed record FlashVariantArgs(
    UIKelvaroGamePanel Host,
    DrillSettings GameSettings,
    int[] Sequence,
    GameType GameType,
    float Delay,
    bool Repeat,
    bool OneString,
    string Date,
    ActiveCallbacks ActiveCallbacks,
    BoardController BoardCtrl,
    UiElement RepeatText,
    string BlinkRMethodName,
    UiElement? Panel);
