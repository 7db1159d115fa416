using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>A time bomb gem: a counter of moves left, shown on a label that pops when it changes.</summary>
public class Bomb : Block
{
    public int BombCount;
    public TextLabel m_Number;

    private const float PopScale = 1.2f;
    private const float PopHalf = 0.1f;
    private Coroutine _pop;

    protected override void OnEnable()
    {
        base.OnEnable();
        // A pop cut short by the pool must not leave the label enlarged.
        if (m_Number != null) m_Number.transform.localScale = Vector3.One;
    }

    public void InitBombCount(int count)
    {
        BombCount = count < 0 ? 0 : count;
        ShowCount();
    }

    public void DelBombCount(int count)
    {
        // A count at zero or below is left as it is, without a pop.
        if (BombCount <= 0) return;
        BombCount -= count;
        Pop();
    }

    public void AddBombCount(int count)
    {
        BombCount += count;
        Pop();
    }

    private void ShowCount()
    {
        NumberText.Show(m_Number, BombCount);
    }

    private void Pop()
    {
        if (m_Number == null) return;
        if (_pop.IsRunning) StopCoroutine(_pop);
        // An inactive bomb skips the animation and shows its final state at once.
        if (!isActiveAndEnabled)
        {
            m_Number.transform.localScale = Vector3.One;
            ShowCount();
            return;
        }
        _pop = StartCoroutine(PopRoutine());
    }

    // The bomb's one pop body, started again at every count: a pop is stopped before the next starts.
    private PopRun _popRun;

    private IEnumerator PopRoutine() => (_popRun ??= new PopRun(this)).Again();

    /// <summary>The counter swells to <see cref="PopScale"/> and back, each half in <see cref="PopHalf"/>, then shows the count.</summary>
    private sealed class PopRun : ReusableRoutine
    {
        private readonly Bomb _bomb;
        private Transform _label;
        private float _from, _t;

        public PopRun(Bomb bomb) { _bomb = bomb; }

        public PopRun Again() { Begin(); return this; }

        protected override bool Step()
        {
            switch (step)
            {
                case 0:
                    _label = _bomb.m_Number.transform;
                    _from = _label.localScale.X;
                    _t = 0f;
                    goto case 1;
                case 1:
                    if (_t < PopHalf)
                    {
                        _t += _bomb.world.Time.deltaTime;
                        Scale(_from + (PopScale - _from) * MathF.Min(_t / PopHalf, 1f));
                        return Yield(null, 1);
                    }
                    _t -= PopHalf;
                    goto case 2;
                case 2:
                    if (_t < PopHalf)
                    {
                        Scale(PopScale + (1f - PopScale) * MathF.Min(_t / PopHalf, 1f));
                        return Yield(null, 3);
                    }
                    _label.localScale = Vector3.One;
                    _bomb.ShowCount();
                    return false;
                case 3:
                    _t += _bomb.world.Time.deltaTime;
                    goto case 2;
                default:
                    return false;
            }
        }

        private void Scale(float s) => _label.localScale = new Vector3(s, s, 1f);

        protected override void OnReleased() => _label = null;
    }
}
