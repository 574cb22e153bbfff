namespace CityBrawl.Engine;

/// <summary>
/// Marks a reference the runtime itself sets and clears in step with tear-down (a parent, an owner, a host body):
/// null there means "none", never "destroyed", so the dead-reference rule lets it be tested against null.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal sealed class RuntimeLinkAttribute : Attribute;
