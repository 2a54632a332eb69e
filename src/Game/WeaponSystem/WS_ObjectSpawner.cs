namespace Game.WeaponSystem
{
    /// <summary>A marker for spawn places; it does nothing by itself.</summary>
    public class WS_ObjectSpawner : MonoBehaviour { }
}
