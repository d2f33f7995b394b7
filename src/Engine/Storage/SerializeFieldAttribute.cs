namespace LaneRush.Engine;

/// <summary>
/// Marks a private or protected instance field that <see cref="JsonRecord"/> saves and loads
/// like a public one.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
