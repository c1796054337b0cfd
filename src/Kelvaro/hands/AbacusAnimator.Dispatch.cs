namespace Kelvaro.Hands;

/// <summary>Handing the planned moves to the hands, and the finish.</summary>
public sealed partial class AbacusAnimator
{
    /// <summary>
    /// Hands out the next steps: each to its hand as soon as that hand is free and, when the other hand is
    /// busy, only if both may work together with the left hand on a rod left of the right hand's. Called at
    /// the start, after each pause and whenever a hand ends an action.
    /// </summary>
    public void ProcessSteps()
    {
        bool dispatched = false;
        while (Active)
        {
            if (StepsCache.Count == 0)
            {
                AllGroupsDone(dispatched);
                return;
            }

            List<AbacusStep> group = StepsCache[0];
            if (group.Count == 0)
            {
                StepsCache.RemoveAt(0);
                Active = false;
                ScheduleCall("GroupPause", () =>
                {
                    Active = true;
                    ProcessSteps();
                }, PauseSeconds);
                return;
            }

            AbacusStep step = group[0];
            Hand hand = Hands.Of(step.RightHand);
            HandAction action = BeadMovePlanner.GetHandAction(CurrentNumber, step);
            if (!MayStart(hand, action))
            {
                return;
            }

            if (step.Reset)
            {
                StepsCache.Remove(group);
            }

            StepProcessing?.Invoke(step.Number);
            group.RemoveAt(0);
            CurrentNumber += step.Number;
            AbacusController.SetNumber(CurrentNumber);
            hand.ToActionMove(action, 0f, true);
            dispatched = true;
        }
    }

    /// <summary>Shows the result now: colours it, tells the listeners after <paramref name="showDelay"/>, clears after <paramref name="resetDelay"/> more.</summary>
    public void FinishIt(float showDelay, float resetDelay)
    {
        _finishing = true;
        AbacusController.PaintNumber(false);
        Clock.TimeScale = 1;
        ScheduleCall(nameof(FinishIt), () =>
        {
            StepsProcessingEnd?.Invoke();
            ScheduleCall(nameof(Stop), Stop, resetDelay);
        }, showDelay);
    }

    private bool MayStart(Hand hand, HandAction action)
    {
        if (hand.Animate)
        {
            return false;
        }

        Hand other = Hands.PartnerOf(hand);
        if (!other.Animate)
        {
            return true;
        }

        if (other.HandAction is { } busy && !busy.AbacusStep.UseTwoHands)
        {
            return false;
        }

        int otherColumn = other.HandAction?.Column ?? -1;
        return hand.HandType == HandType.Left ? otherColumn < action.Column : action.Column < otherColumn;
    }

    // A hand still busy with the last move ends it first (its bead update must not be cut); then the hands
    // rest and, once per example, the finish runs.
    private void AllGroupsDone(bool dispatched)
    {
        if (Hands.LeftHand.Animate || Hands.RightHand.Animate)
        {
            return;
        }

        if (!dispatched)
        {
            Hands.ToStart();
        }

        if (_needFinish && !_finishing)
        {
            FinishIt(TimeShowAbacusResult, ResetDelaySeconds);
        }
    }
}
