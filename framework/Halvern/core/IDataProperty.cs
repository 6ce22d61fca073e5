namespace Halvern;

/// <summary>One stored value of a data container: reading gives the stored value or the default, writing stores it in the container.</summary>
public interface IDataProperty<T>
{
    T Value { get; set; }
}
