namespace Kelvaro.Api;

/// <summary>The HTTP methods the request engine sends.</summary>
public enum HttpMethods
{
    POST = 0,
    GET = 1,
}
