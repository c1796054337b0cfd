/*
 * Proposes the next number so that the chosen topics get practised. TryEmphasis collects steps
 * that belong to a topic at the digits now shown, and TryPrepare collects moves that bring a rod
 * to such a digit; both leave it to TryOptions to build a number around one of them. TryBest draws
 * plain numbers instead and ranks them with Outlook. Every number returned has passed Fits, but
 * _rods, _total and _covered stay as they are until Accept takes the number.
 */
namespace Kelvaro.Server.Sequences;

/// <summary>How a drill run steers its numbers towards the chosen topics.</summary>
internal sealed partial class DrillRun
{
    /// <summary>Tries to use an own step of one of the topics.</summary>
    private bool TryEmphasis(int[] signs, int[] topics, out int number)
    {
        number = 0;
        var builder = new NumberBuilder(_table, _rods, _total, _settings.Digits, _strict, false, _round);
        var options = new List<(int Rod, int Sign, int Digit)>();
        // The first topic that yields a number wins, so the shuffle keeps the order of the list
        // from favouring one. An empty list falls through to false.
        foreach (int topic in Shuffled(topics))
        {
            options.Clear();
            // A round number has 0 on the units rod, so rod 0 can carry no step then.
            for (int rod = _round ? 1 : 0; rod < _settings.Digits; rod++)
            {
                foreach (int sign in signs)
                {
                    int own = _table.Own(topic, _rods[rod], sign);
                    for (int digit = 1; digit <= 9; digit++)
                    {
                        // Own gives a bit mask in which bit n stands for digit n: a mask of 8 has
                        // bit 3 set and offers digit 3.
                        if ((own & (1 << digit)) != 0)
                        {
                            options.Add((rod, sign, digit));
                        }
                    }
                }
            }

            if (TryOptions(builder, options, out number))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// When no chosen step is within reach, moves a rod to a digit from which one is: the next
    /// number can then use it (a rod showing 9 for "9+1", 5 for "5+9", 0 for "0-1").
    /// </summary>
    private bool TryPrepare(int[] signs, int[] topics, out int number)
    {
        number = 0;
        var builder = new NumberBuilder(_table, _rods, _total, _settings.Digits, _strict, false, _round);
        var options = new List<(int Rod, int Sign, int Digit)>();
        // Taken from the kind and not from the signs allowed now, since the prepared step belongs
        // to the number after this one. At total 0 a PlusMinus drill can just add, yet its next
        // number may subtract.
        int[] nextSigns = _settings.Kind switch { DrillKind.Plus => [1], DrillKind.Minus => [-1], _ => [1, -1] };
        foreach (int topic in Shuffled(topics))
        {
            options.Clear();
            for (int rod = _round ? 1 : 0; rod < _settings.Digits; rod++)
            {
                int shown = _rods[rod];
                for (int wanted = 0; wanted < 10; wanted++)
                {
                    // A rod that already shows the wanted digit would need a step of 0, and a
                    // digit from which the topic has no own step prepares nothing.
                    if (wanted == shown || !nextSigns.Any(next => _table.Own(topic, wanted, next) != 0))
                    {
                        continue;
                    }

                    foreach (int sign in signs)
                    {
                        // The step that takes the rod from shown to wanted, modulo 10. From 7 to 2
                        // it is 5 either way: 7+5 shows 2 with a carry, 7-5 is 2. From 3 to 9 it
                        // is +6 or -4. The added 10 is needed because % keeps a negative sign in
                        // C#.
                        int digit = ((wanted - shown) * sign % 10 + 10) % 10;
                        if (_table.Allows(shown, sign * digit))
                        {
                            options.Add((rod, sign, digit));
                        }
                    }
                }
            }

            if (TryOptions(builder, options, out number))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Tries up to <see cref="TargetTries"/> of the options, drawn at random (each once), until one builds a number that fits.</summary>
    private bool TryOptions(NumberBuilder builder, List<(int Rod, int Sign, int Digit)> options, out int number)
    {
        // Uses up the caller's list; both callers clear and refill it for the next topic.
        for (int tries = 0; tries < TargetTries && options.Count > 0; tries++)
        {
            int pick = _random.Next(options.Count);
            (int rod, int sign, int digit) = options[pick];
            options.RemoveAt(pick);
            if (builder.TryBuild(sign, rod, digit, _random, out int magnitude) && Fits(sign * magnitude))
            {
                number = sign * magnitude;
                return true;
            }
        }

        number = 0;
        return false;
    }

    private int[] Shuffled(int[] topics)
    {
        if (topics.Length <= 1)
        {
            return topics;
        }

        // Shuffle works in place, and TryNext passes the same array on to further calls, so a copy
        // is reordered. A list of one or none comes back as the caller's own array, so treat the
        // result as read-only.
        int[] order = (int[])topics.Clone();
        _random.Shuffle(order);
        return order;
    }

    /// <summary>Several plain candidates; the one after which the chosen topics' steps are most within reach wins.</summary>
    private bool TryBest(int index, int[] signs, out int number)
    {
        number = 0;
        // Below any real score, because an outlook of 0 is still a valid candidate.
        int bestScore = -1;
        var builder = new NumberBuilder(_table, _rods, _total, _settings.Digits, _strict, _settings.Random, _round);
        int candidates = _settings.Random ? 1 : Candidates;
        // With 3 candidates the loop stops after three draws if one fitted, and otherwise goes on
        // until the first fit, up to 12 draws. A random drill has up to 4 draws and takes the
        // first fit.
        for (int candidate = 0; candidate < candidates * 4 && (bestScore < 0 || candidate < candidates); candidate++)
        {
            int sign = signs[_random.Next(signs.Length)];
            if (!builder.TryBuild(sign, -1, 0, _random, out int magnitude) || !Fits(sign * magnitude))
            {
                continue;
            }

            int value = sign * magnitude;
            if (_settings.Random)
            {
                number = value;
                return true;
            }

            int used = NumberBuilder.TopicsUsed(_table, _rods, value, _chosen);
            // Using a chosen topic now is worth 50: such a number with an outlook of 4 scores 54
            // and beats a plain one with 12. The first number gets no bonus, as it does not count
            // towards the emphasis.
            int score = Outlook(_total + value) + (used != 0 && index > 0 ? 50 : 0);
            if (score > bestScore)
            {
                bestScore = score;
                number = value;
            }
        }

        return bestScore >= 0;
    }

    /// <summary>How many own steps of the chosen topics a total leaves within reach of the next number.</summary>
    private int Outlook(long total)
    {
        // The total is a supposed one, so its digits go into a buffer of their own and not into
        // _rods.
        Span<int> rods = stackalloc int[Rods.Width];
        Digits.SplitUnitsFirst(total, rods);
        int score = 0;
        for (int rod = _round ? 1 : 0; rod < _settings.Digits; rod++)
        {
            foreach (int topic in _chosen)
            {
                bool fresh = ((_covered >> topic) & 1) == 0;
                // Adding and subtracting score separately, unless the kind rules one out. A topic
                // not yet covered that is reachable both ways on a rod brings 6, a covered one 2.
                if (_settings.Kind != DrillKind.Minus && _table.Own(topic, rods[rod], 1) != 0)
                {
                    score += fresh ? 3 : 1;
                }

                if (_settings.Kind != DrillKind.Plus && _table.Own(topic, rods[rod], -1) != 0)
                {
                    score += fresh ? 3 : 1;
                }
            }
        }

        return score;
    }
}
