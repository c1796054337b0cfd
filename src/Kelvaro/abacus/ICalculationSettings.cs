namespace Kelvaro.Abacus;

/// <summary>The part of the drills' settings the abacus writes: the counting mode.</summary>
public interface ICalculationSettings
{
    /// <summary>0 on the abacus, 1 mental, 2 other.</summary>
    int CalculateId { get; set; }
}
