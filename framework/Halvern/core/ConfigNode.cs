namespace Halvern;

/// <summary>
/// One module's node of the framework configuration. Its public fields are the stored fields;
/// the constructor's values stand for the ones a stored node leaves out.
/// </summary>
public abstract class ConfigNode
{
    /// <summary>The node's key in the configuration document.</summary>
    public abstract string Key { get; }

    /// <summary>Whether configuration editors may fill this node from a spreadsheet.</summary>
    public virtual bool SupportsGoogleSheets => true;

    /// <summary>Raised after the node's fields were replaced at run time.</summary>
    public event Action? UpdatedExternally;

    /// <summary>Run by the configuration after loading; false rejects the node.</summary>
    public virtual bool Validate() => true;

    internal void RaiseUpdatedExternally() => UpdatedExternally?.Invoke();
}
