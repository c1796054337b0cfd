namespace Kelvaro.Sound;

/// <summary>Where the sound volume and the sound type are kept between runs (the encrypted preferences).</summary>
public interface IAudioSettingsStore
{
    float GetFloat(string key, float defaultValue);

    bool GetBool(string key, bool defaultValue);

    void SetFloat(string key, float value);

    void SetBool(string key, bool value);
}
