using PetalEngine;

/// <summary>
/// A customization: the player picks one of a few option objects on the character. It is not played
/// by holding; the option panel drives it and ends it. The choice is stored per state, not per level,
/// so it follows the character into later visits.
/// </summary>
public abstract class SelectionMechanic : MechanicBase
{
    public const string SelectedIndexKey = "SelectableSelectedIndex";

    /// <summary>The option objects on the character, in option order.</summary>
    public List<GameObject> Selectables { get; set; } = [];

    /// <summary>When set, the option objects are left as the scene has them when the mechanic is created.</summary>
    public bool NotActive { get; set; }

    /// <summary>The option shown while the mechanic runs; -1 when none was picked.</summary>
    public int currentSelectionIndex = -1;

    /// <summary>The option chosen before the player ever chose.</summary>
    protected abstract int _defaultSelectedIndex { get; }

    public int SelectedIndex
    {
        get => Prefs.GetInt(SelectedIndexKey + MechanicStateIndex, _defaultSelectedIndex);
        set => Prefs.SetInt(SelectedIndexKey + MechanicStateIndex, value);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!NotActive)
            Show(SelectedIndex);
    }

    public override void StartMechanic()
    {
        base.StartMechanic();
        currentSelectionIndex = -1;
    }

    public void SelectObject(int index)
    {
        currentSelectionIndex = index;
        if (index != -1)
            Show(index);
    }

    // The completed flag stays unwritten: a customization can always be run again.
    public override void EndMechanic()
    {
        if (currentSelectionIndex != -1)
        {
            SelectedIndex = currentSelectionIndex;
            currentSelectionIndex = -1;
        }
        Show(SelectedIndex);
        base.EndMechanic();
    }

    /// <summary>Only the panel's done button ends a customization.</summary>
    public override void AnimationEnded()
    {
    }

    private void Show(int index)
    {
        for (var i = 0; i < Selectables.Count; i++)
            Selectables[i].SetShown(i == index);
    }
}
