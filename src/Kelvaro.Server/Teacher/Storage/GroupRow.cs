namespace Kelvaro.Server.Teacher.Storage;

/// <summary>A group of one school with the number of its pupils.</summary>
public sealed record GroupRow(int Id, string Name, int Pupils);
