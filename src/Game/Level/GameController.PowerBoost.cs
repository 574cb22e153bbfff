namespace CityBrawl.Game;

/// <summary>The power attack's hold: while the button is down the meter drains and the boost grows.</summary>
public partial class GameController
{
    // A boost starts on every press of the power button: finished runs are kept and started again.
    [NonSerialized]
    private readonly Stack<PowerBoostRun> _spareBoosts = new();

    /// <summary>
    /// One hold, at most five seconds: from the press the meter drains from full a step at a time and the boost grows;
    /// once let go (or the time is up) the boost is set to its top and the meter to what was left.
    /// </summary>
    private sealed class PowerBoostRun(GameController level) : ReusableRoutine
    {
        private float _pressedAt;
        private float _meter;
        private bool _started;

        public PowerBoostRun Begin(float pressedAt)
        {
            _pressedAt = pressedAt;
            _started = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                level.powerBoostAmount = 0f;
                _meter = PowerFull;
            }
            else
            {
                level.powerBoostAmount += PowerBoostPerStep;
            }
            if (level.isPowerButtonPressed && Time.GameTime < _pressedAt + PowerHoldSeconds)
            {
                _meter -= PowerDrainPerStep;
                if (level.powerButtonMask.IsAlive())
                {
                    level.powerButtonMask.FillAmount = _meter;
                }
                Current = WaitForSeconds.Of(PowerStepSeconds);
                return true;
            }
            level.powerBoostAmount = PowerBoostMaximum;
            level.SetPowerButtonEffect(false);
            level.powerAmount = _meter;
            Current = null;
            return false;
        }

        public override void Ended()
        {
            base.Ended();
            level._spareBoosts.Push(this);
        }
    }
}
