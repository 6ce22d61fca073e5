using PetalEngine;

/// <summary>The hint bubble beside the stylist, shown only on the first makeover visit after installing.</summary>
public sealed class ManBubble : Component
{
    public const string OpenedKey = "Ismanbubbleopened";

    public GameObject Image1 { get; set; } = null!;

    public GameObject Image2 { get; set; } = null!;

    protected override void Awake()
    {
        if (StoredFlag.Get(OpenedKey))
            GameObject.SetActive(false);
        StoredFlag.Set(OpenedKey, true);
    }

    public void CloseMan()
    {
        Image1.SetActive(false);
        Image2.SetActive(false);
    }

    public void OpenMan()
    {
        Image1.SetActive(true);
        Image2.SetActive(true);
    }

    /// <summary>The bubble among the scene's visible objects, if it is there.</summary>
    public static ManBubble? Find() => GameObject.FindObjectOfType<ManBubble>();
}
