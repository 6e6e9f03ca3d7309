namespace Armworks.Core;

// The numbers of the production chain. Every group is partial: other areas of the game add
// their own members to the same groups.
public static partial class KxAppDefine
{
    public static partial class FacilityBaseParam
    {
        /// <summary>Production floors of a stage.</summary>
        public const int MAX_MINE = 30;
        public const int MAX_TRANSPORT = 1;
        public const int MAX_SELL = 1;
        /// <summary>Facilities of a stage: the floors, the elevator and the warehouse.</summary>
        public const int COUNT_IN_STAGE = MAX_MINE + MAX_TRANSPORT + MAX_SELL;

        public static partial class Mine
        {
            /// <summary>Seconds of one nominal floor work cycle.</summary>
            public const int ONE_CYCLING_TIME = 8;
            /// <summary>Adverts a barrier accepts within one period of its advert timer.</summary>
            public const int MINE_BARRIER_TIME_NUM_AD = 2;
        }

        public static partial class Sell
        {
            /// <summary>Seconds of one nominal forklift cycle.</summary>
            public const int ONE_CYCLING_TIME = 18;
        }

        public static partial class Transport
        {
            /// <summary>Seconds of one full load or unload of the elevator car.</summary>
            public const int COLLECTION_TIME = 4;
        }
    }

    public static partial class Time
    {
        /// <summary>Seconds one advert takes off a barrier and adds to its advert timer.</summary>
        public const float MINE_BARRIER_ADD_COOL_TIME = 1800f;
        /// <summary>Cap of a barrier's advert timer, seconds.</summary>
        public const float MINE_BARRIER_MAX_COOL_TIME = 3600f;
    }

    public static partial class Colors
    {
        /// <summary>A price the player can pay.</summary>
        public static readonly Engine.Rendering.Color WHITE_TEXT = new(255, 255, 255);
        /// <summary>A price the player cannot pay yet.</summary>
        public static readonly Engine.Rendering.Color RED_TEXT = new(235, 64, 52);
    }
}
