namespace Kelvaro.Games.Settings;

/// <summary>What is kept of a drill's settings: seconds per number, numbers per sequence, exercises, digits, topics, repeat and the line, random and glyph options.</summary>
public sealed record KeptDrill(float Speed, int Numbers, int Exercises, int Digits, int[] Topics, bool Repeat, bool OneString, bool Random, bool Glyphs);

/// <summary>What is kept of the multiplication settings: the chosen multiplier buttons, digits, show time, answer time and exercises.</summary>
public sealed record KeptMultiply(int[] Multipliers, int Digits, float ShowTime, int GameTimeId, int Exercises);

/// <summary>What is kept of the guess-the-number settings: the digits in use, the digit count, show time and game time.</summary>
public sealed record KeptGuessNumber(int[] DigitsInUse, int Digits, float ShowTime, int GameTimeId);
