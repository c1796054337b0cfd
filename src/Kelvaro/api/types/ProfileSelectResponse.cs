namespace Kelvaro.Api.Types;

/// <summary>The answer of a profile selection: the profile's token or an error.</summary>
public sealed class ProfileSelectResponse : ApiError
{
    public string token = "";
}
