/*
 * Passes the three changes of a KxTimer (set, add and subtract) through to the base class after
 * writing their arguments to the debug log; it keeps no state of its own and leaves the counting
 * to the base timer.
 */
using System.Globalization;
using Armworks.Engine.Core;

namespace Armworks.Core;

/// <summary>The stage's ad-boost countdown: a plain timer that logs every change for debugging.</summary>
public class KxAdBoostTimer : KxTimer
{
    public KxAdBoostTimer() { }

    public KxAdBoostTimer(bool isPlay) : base(isPlay) { }

    public override void SetTime(float time, long timeStamp)
    {
        // Logged before the base call, so the log shows the request as it came in, not the timer's
        // resulting value.
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=red>SetTime = {0} , TimeStamp = {1}</color>", time, timeStamp));
        base.SetTime(time, timeStamp);
    }

    public override void AddTime(float time, long timeStamp)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=red>AddTime = {0} , TimeStamp = {1}</color>", time, timeStamp));
        base.AddTime(time, timeStamp);
    }

    public override void SubTime(float time, long timeStamp)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "<color=red>SubTime = {0} , TimeStamp = {1}</color>", time, timeStamp));
        base.SubTime(time, timeStamp);
    }
}
