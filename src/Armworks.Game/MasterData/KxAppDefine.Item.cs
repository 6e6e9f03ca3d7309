namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Items and roulette prizes; the item subsystem adds its own members to this group.</summary>
    public static partial class Item
    {
        /// <summary>Kinds of item.</summary>
        public enum TypeEnum
        {
            Empty = 0,
            Boost = 1,
            Cash = 2,
        }

        /// <summary>Which roulette draw a prize belongs to.</summary>
        public enum LotTypeEnum
        {
            Empty = 0,
            Main = 1,
            Sub = 2,
        }
    }
}
