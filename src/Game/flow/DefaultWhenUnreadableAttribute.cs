namespace Linkwork.Game;

/// <summary>
/// Marks a record field whose stored value, when it cannot be read as the field's type, is
/// replaced by the field's default instead of making the whole record unreadable: a field the
/// game never needs, or whose default invents no progress (a setting, a date).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DefaultWhenUnreadableAttribute : Attribute { }
