namespace Kelvaro.Api;

/// <summary>The HTTP methods the request engine sends.</summary>
public enum HttpMethods
{
    Post = 0,
    Get = 1,
}
