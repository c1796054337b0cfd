namespace Kelvaro.Exercises;

/// <summary>Digits per number of an exercise. Stored and sent by value.</summary>
public enum Capacity
{
    None = 0,
    One = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
}
