/*
 * Holds four 32-bit words by value and compares them as one unit: both operators and the object
 * overload go through the typed Equals, and the hash combines the same four words, so equal states
 * hash alike and can serve as dictionary keys.
 */
namespace LaneRush.Engine;

/// <summary>A saved position in the Random sequence.</summary>
public readonly struct RandomState : IEquatable<RandomState>
{
    public readonly uint s0;
    public readonly uint s1;
    public readonly uint s2;
    public readonly uint s3;

    public RandomState(uint s0, uint s1, uint s2, uint s3)
    {
        this.s0 = s0;
        this.s1 = s1;
        this.s2 = s2;
        this.s3 = s3;
    }

    public bool Equals(RandomState other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;

    public override bool Equals(object? obj) => obj is RandomState other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);

    public static bool operator ==(RandomState left, RandomState right) => left.Equals(right);

    public static bool operator !=(RandomState left, RandomState right) => !left.Equals(right);
}
