namespace Velmora.Game;

public partial class Manager
{
    /// <summary>
    /// The player's progress, wallet and skins, stored as the "PlayerData" save file. The JSON members are
    /// these public fields by name, in this order; do not reorder, rename or turn them into properties.
    /// </summary>
    [Serializable]
    public class PlayerData
    {
        /// <summary>The level the player is on, 1-based, never above <see cref="TotalLevel"/>.</summary>
        public int Level;
        public int Coin;
        public int Ticket;
        public int Hammer;
        public int Invisible;
        public int ZipperId;
        /// <summary>Zipper skins owned, in the order they were gained.</summary>
        public List<int> UnlockedZippers;
        public int TailId;
        public List<int> UnlockedTails;
        public int GroundId;
        public List<int> UnlockedGrounds;
        /// <summary>The VIP status bought in the shop.</summary>
        public bool IsVipMember;

        /// <summary>A new player: level 1, nothing owned. Fields missing from a stored file keep these values.</summary>
        public PlayerData()
        {
            Level = 1;
            UnlockedZippers = new List<int>();
            UnlockedTails = new List<int>();
            UnlockedGrounds = new List<int>();
        }
    }
}
