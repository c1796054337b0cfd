namespace Kelvaro.Server.Storage;

/// <summary>The SQLite result codes the server tells apart.</summary>
internal static class SqliteCodes
{
    public const int ReadOnly = 8;
    public const int IoError = 10;
    public const int Corrupt = 11;
    public const int Full = 13;
    public const int CannotOpen = 14;
    public const int NotADatabase = 26;
}
