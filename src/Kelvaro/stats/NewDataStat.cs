using System.Globalization;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;

namespace Kelvaro.Stats;

/// <summary>
/// Today's answer counters of one user and counting mode, with what the last drill was set to (game
/// type, digits, speed). The counters live in the plain preference store under the key
/// "date_name_calculate"; the keys of a day are listed under "AllKeys" and removed at the first start
/// on another day ("AnotherDay" holds the date of the last start).
/// </summary>
public sealed class NewDataStat
{
    /// <summary>Preference holding the short date of the last start.</summary>
    public const string AnotherDayKey = "AnotherDay";

    /// <summary>Preference listing the counter keys written on that day.</summary>
    public const string AllKeysKey = "AllKeys";

    private readonly PreferenceStore _store;
    private readonly PrefsArrays _arrays;
    private readonly TimeProvider _time;
    private readonly CultureInfo _culture;
    private readonly List<string> _listKeys;

    /// <summary>Opens the counters; when the last start was on another day, that day's counters are removed.</summary>
    /// <param name="culture">Whose short date form the day keys use; the device's when null.</param>
    public NewDataStat(PreferenceStore store, TimeProvider time, CultureInfo? culture = null)
    {
        _store = store;
        _arrays = new PrefsArrays(store);
        _time = time;
        _culture = culture ?? CultureInfo.CurrentCulture;
        DayToday = Today();
        if (store.GetString(AnotherDayKey) != DayToday)
        {
            foreach (var key in _arrays.GetStringArray(AllKeysKey))
            {
                store.DeleteKey(key);
            }

            store.DeleteKey(AllKeysKey);
        }

        _listKeys = [.. _arrays.GetStringArray(AllKeysKey)];
        KeyForDay = MakeKey();
    }

    /// <summary>Today's date in the short date form.</summary>
    public string DayToday { get; private set; }

    /// <summary>The user the counters are of.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The counting mode: 0 on the abacus, 1 mental.</summary>
    public int Calculate { get; private set; }

    /// <summary>The <c>GameType</c> value of the last drill.</summary>
    public int GameType { get; set; }

    public int Digits { get; private set; }

    public float Speed { get; private set; }

    public float RightAnswersInDay { get; private set; }

    public float AllAnswersInDay { get; private set; }

    /// <summary>The preference key of the counters: today's date, "_", name, "_", counting mode.</summary>
    public string KeyForDay { get; private set; }

    /// <summary>The counter keys written today.</summary>
    public IReadOnlyList<string> ListKeys => _listKeys;

    /// <summary>Marks today as the day of the last start.</summary>
    public void Start()
    {
        _store.SetString(AnotherDayKey, DayToday);
        _store.Save();
    }

    /// <summary>The counters are kept per user: a new name starts from that user's stored counters.</summary>
    public void SetName(string name)
    {
        Name = name ?? "";
        KeyForDay = MakeKey();
    }

    public void SetSpeed(float speed) => Speed = speed;

    public void SetDigits(int digits) => Digits = digits;

    /// <summary>Switches to the counters of a counting mode (the key is rebuilt; call <see cref="LoadOnlyDayInfo"/> to read them).</summary>
    public void SetSaveKey(int calculate)
    {
        Calculate = calculate;
        KeyForDay = MakeKey();
    }

    /// <summary>Sets the day's counters to <paramref name="correctAnswers"/> right of <paramref name="correctAnswers"/> + <paramref name="incorrectAnswers"/>, and stores them.</summary>
    public void SetAnswers(float correctAnswers, float incorrectAnswers)
    {
        RightAnswersInDay = correctAnswers;
        AllAnswersInDay = correctAnswers + incorrectAnswers;
        Store();
    }

    /// <summary>Counts one more answer of the day and stores the counters.</summary>
    public void AddAnswer(bool correct)
    {
        if (DayToday != Today())
        {
            // The game ran past midnight: the new day starts from zero under its own key.
            DayToday = Today();
            KeyForDay = MakeKey();
            RightAnswersInDay = 0;
            AllAnswersInDay = 0;
        }

        RightAnswersInDay += correct ? 1 : 0;
        AllAnswersInDay += 1;
        Store();
    }

    /// <summary>Reads the stored counters of <see cref="KeyForDay"/>; none stored means 0 and 0.</summary>
    public void LoadOnlyDayInfo()
    {
        var stored = _arrays.GetFloatArray(KeyForDay);
        RightAnswersInDay = stored.Length > 0 ? stored[0] : 0;
        AllAnswersInDay = stored.Length > 1 ? stored[1] : 0;
    }

    /// <summary>Forgets the drill's digits and speed.</summary>
    public void ClearData()
    {
        Digits = 0;
        Speed = 0;
    }

    private void Store()
    {
        _arrays.SetFloatArray(KeyForDay, [RightAnswersInDay, AllAnswersInDay]);
        if (!_listKeys.Contains(KeyForDay))
        {
            _listKeys.Add(KeyForDay);
            _arrays.SetStringArray(AllKeysKey, _listKeys);
        }

        _store.Save();
    }

    private string MakeKey() => DayToday + "_" + Name + "_" + Calculate.ToString(CultureInfo.InvariantCulture);

    private string Today() => _time.GetLocalNow().ToString("d", _culture);
}
