namespace Game.Progression
{
    /// <summary>What a weapon upgrade improves; the order is the store's row order.</summary>
    public enum UpgradeStat { Damage, Magazine, Reload, Accuracy }
}
