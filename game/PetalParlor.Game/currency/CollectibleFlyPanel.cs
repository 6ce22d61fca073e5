/// <summary>The screen layer, above every panel, that carries flying reward pictures.</summary>
public sealed class CollectibleFlyPanel : SceneSingleton<CollectibleFlyPanel>;
