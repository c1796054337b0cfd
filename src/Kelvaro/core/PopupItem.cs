using Newtonsoft.Json;

namespace Kelvaro.Core;

/// <summary>One message waiting in the popup queue.</summary>
public sealed class PopupItem
{
    /// <summary>Which panel shows it.</summary>
    [JsonProperty("type")]
    public PopupType Type;

    /// <summary>Seconds of real time it is held before it fades.</summary>
    [JsonProperty("showTime")]
    public float ShowTime;

    /// <summary>The message (already localized).</summary>
    [JsonProperty("text")]
    public string Text = "";

    /// <summary>The labels of the two buttons of a <see cref="PopupType.Buttons"/> panel; optional.</summary>
    [JsonProperty("buttons")]
    public string[]? Buttons;

    /// <summary>What the two buttons do; optional.</summary>
    [JsonProperty("buttonsCallback")]
    public Action[]? ButtonsCallback;
}
