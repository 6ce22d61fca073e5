namespace Halvern.FilteredLogger;

/// <summary>A named group of category rules.</summary>
public sealed class CategoryGroup
{
    /// <summary>For configuration editors; the logger never reads it.</summary>
    public bool disableNameChanges;

    /// <summary>For configuration editors; the logger never reads it.</summary>
    public bool disableCategoriesChanges;

    public string name = "New Group";

    public List<CategoryConfig> categories = [];
}
