namespace Velmora.Game;

public partial class Manager
{
    /// <summary>The player's sound and haptics switches, stored as the "PlayerSettings" save file.</summary>
    [Serializable]
    public class PlayerSetting
    {
        public bool isMuteMusic;
        public bool isMuteSound;
        public bool isOffVibration;
    }
}
