namespace Kelvaro.Games.Round;

/// <summary>A game variant of the flash round (the drills and the olympiad).</summary>
public interface IFlashGame : IRoundGame<FlashVariantArgs, FlashConfirmArgs>
{
}
