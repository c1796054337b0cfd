namespace Kelvaro.Stats;

/// <summary>
/// The statements of the statistics database. The table statements are run at every start and must
/// stay exactly as they are: databases written by earlier versions of the game were made by them.
/// </summary>
internal static class StatSchema
{
    public const string CreateGuessNumber =
        "CREATE TABLE IF NOT EXISTS 'GuessNumber' ('ID' INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT UNIQUE,'Token' TEXT NOT NULL,'PlayTimestamp' INTEGER NOT NULL,'Digits' TEXT NOT NULL,'Capacity' INTEGER NOT NULL,'CorrectAnswers' INTEGER NOT NULL,'IncorrectAnswers' INTEGER NOT NULL,'GameTime' REAL NOT NULL,'ShowTime' REAL NOT NULL)";

    public const string CreateOlympicLadder =
        "CREATE TABLE IF NOT EXISTS 'OlympicLadder' ('ID' INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT UNIQUE,'LevelId' INTEGER NOT NULL,'Name' TEXT NOT NULL,'Token' TEXT NOT NULL,'CorrectAnswers' INTEGER NOT NULL,'PlayTime' REAL NOT NULL,'Timestamp' INTEGER NOT NULL)";

    public const string InsertGuessNumber =
        "INSERT INTO GuessNumber (Token, PlayTimestamp, Digits, Capacity, CorrectAnswers, IncorrectAnswers, GameTime, ShowTime) VALUES (@Token, @PlayTimestamp, @Digits, @Capacity, @CorrectAnswers, @IncorrectAnswers, @GameTime, @ShowTime);";

    public const string SelectGuessNumber =
        "SELECT PlayTimestamp, Digits, Capacity, CorrectAnswers, IncorrectAnswers, GameTime, ShowTime FROM GuessNumber WHERE Token=@TokenParam AND PlayTimestamp >= @Timestamp ORDER BY PlayTimestamp DESC;";

    public const string TruncateGuessNumber = "DELETE FROM GuessNumber WHERE PlayTimestamp <= @Timestamp";

    public const string SelectOlympicOfUser = "SELECT ID, CorrectAnswers, PlayTime FROM OlympicLadder WHERE Token=@Token AND LevelId=@LevelId;";

    public const string InsertOlympic =
        "INSERT INTO OlympicLadder (LevelId, Name, Token, CorrectAnswers, PlayTime, TimeStamp) VALUES (@LevelId, @Name, @Token, @CorrectAnswers, @PlayTime, @TimeStamp);";

    public const string UpdateOlympic =
        "UPDATE OlympicLadder SET LevelId=@LevelId, Name=@Name, Token=@Token, CorrectAnswers=@CorrectAnswers, PlayTime=@PlayTime, TimeStamp=@TimeStamp WHERE ID=@ID";

    // The token is read as well so that results still waiting in memory can be merged per user.
    public const string SelectLadder =
        "SELECT Name, Token, CorrectAnswers, PlayTime, TimeStamp FROM OlympicLadder WHERE LevelId=@LevelId ORDER BY CorrectAnswers DESC, PlayTime ASC;";
}
