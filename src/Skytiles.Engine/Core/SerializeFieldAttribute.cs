namespace Skytiles.Engine;

/// <summary>Copies a non-public field when a template is cloned (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
