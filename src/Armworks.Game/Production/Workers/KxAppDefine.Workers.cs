namespace Armworks.Core;

// The numbers and animator names of the workers: floor workers, the elevator car, the forklifts.
public static partial class KxAppDefine
{
    public static partial class Worker
    {
        /// <summary>Seconds of one full work step (a mining clip, a full load or sale) at speed 1.</summary>
        public const float WORKING_TIME = 4.0f;
        /// <summary>Workers a facility reserves room for; the level tables may ask for more.</summary>
        public const int MAX_WORKER = 6;
        /// <summary>Seconds between the starts of the idle workers of one tap.</summary>
        public const float START_INTERVAL = 0.4f;
    }

    public static partial class Animation
    {
        /// <summary>Starts a floor worker's or a forklift's cycle; starts and stops a stock box's loading.</summary>
        public const string TRIGGER_ACTION_START = "ActionStart";
        public const string TRIGGER_ACTION_END = "ActionEnd";

        // The elevator car.
        public const string TRIGGER_DOWN = "TriggerDown";
        public const string TRIGGER_COLLECT = "TriggerCollect";
        public const string TRIGGER_UP = "TriggerUp";
        public const string TRIGGER_IDLE = "TriggerIdle";

        // The forklift's waits at the stock and at the warehouse.
        public const string TRIGGER_COLLECT_END = "EndCollect";
        public const string TRIGGER_SELL_END = "EndSell";

        // State names played directly.
        public const string STATE_IDLE = "Idle";
        public const string STATE_COLLECT = "Collect";
        public const string STATE_RELEASE = "Release";
    }
}
