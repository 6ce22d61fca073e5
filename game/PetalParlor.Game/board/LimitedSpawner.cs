using PetalEngine;

/// <summary>A spawner with one supply and no refill: it drops for free and leaves the board with its last drop.</summary>
public sealed class LimitedSpawner : Spawner
{
    protected override bool SpendsEnergy => false;

    protected override void Update()
    {
    }

    public override void DestroyCheck()
    {
        if (Stored?.SpawnedItemsCount != ItemData.SpawnLimit)
            return;
        LeaveParent();
        GameObject.Destroy(GameObject);
    }
}
