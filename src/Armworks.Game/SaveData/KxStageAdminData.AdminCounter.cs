/*
 * Keeps the per-kind counts that KxStageAdminData holds twice, for hired ever and employed now;
 * that record passes itself to Link when built and whenever a counter is assigned.
 */
namespace Armworks.SaveData;

public partial class KxStageAdminData
{
    /// <summary>One count per facility kind. Changing a count queues the owning record, once linked.</summary>
    public class AdminCounter
    {
        /// <summary>
        /// Null until Link runs; a count set before then is kept but queues nothing.
        /// </summary>
        private KxGameDataIO? _owner;
        private int _mineCount;
        private int _sellCount;
        private int _transportCount;

        public int MineCount
        {
            get => _mineCount;
            set { _mineCount = value; _owner?.Enqueue(); }
        }

        public int SellCount
        {
            get => _sellCount;
            set { _sellCount = value; _owner?.Enqueue(); }
        }

        public int TransportCount
        {
            get => _transportCount;
            set { _transportCount = value; _owner?.Enqueue(); }
        }

        internal void Link(KxGameDataIO owner) => _owner = owner;
    }
}
