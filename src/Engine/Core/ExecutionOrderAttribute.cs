namespace Quarrowmere.Engine.Core;

/// <summary>Lower orders wake, start and update first; ties go by creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
