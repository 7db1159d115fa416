/*
 * Keeps a gem's count in BombCount and shows it on a label. InitBombCount writes the label
 * directly, while later changes go through Pop, whose routine writes the new number when the
 * animation ends, so the label trails the count for a moment.
 */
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
        if (m_Number != null) m_Number.text = BombCount.ToString();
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

    private IEnumerator PopRoutine()
    {
        var label = m_Number.transform;
        // Starts from the current scale, so a pop that interrupts another does not jump.
        float from = label.localScale.X;
        float t = 0f;
        while (t < PopHalf)
        {
            t += world.Time.deltaTime;
            float s = from + (PopScale - from) * MathF.Min(t / PopHalf, 1f);
            label.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        // Carries the overshoot into the shrinking half: 0.12 leaves 0.02, a scale of 1.16.
        t -= PopHalf;
        while (t < PopHalf)
        {
            float s = PopScale + (1f - PopScale) * MathF.Min(t / PopHalf, 1f);
            label.localScale = new Vector3(s, s, 1f);
            yield return null;
            t += world.Time.deltaTime;
        }
        label.localScale = Vector3.One;
        ShowCount();
    }
}
