/*
 * Holds the database schema as an ordered list of SQL scripts, where a script's position is its
 * version: the entry at index n takes a database from version n to n + 1. A runner such as
 * PostgresSchema.Migrate starts at the recorded version, executes the remaining entries in order
 * and records the new number after each. The scripts are written in SQLite's dialect, and for
 * PostgreSQL each one first passes through SqlDialect.Postgres.Schema, so new SQL has to suit
 * both. StoreCopy depends on both databases having the same tables and columns, and reads the
 * REFERENCES clauses to order its inserts.
 */
namespace Kelvaro.Server.Storage;

/// <summary>The schema, one step per version; a database is brought forward step by step at start.</summary>
internal static class Migrations
{
    /// <summary>
    /// Append only: a database at version 2 runs indexes 2, 3 and 4 and ends at 5, so an edited or
    /// moved entry never reaches databases already past it. Later entries build on earlier ones;
    /// the last drops login_failures, which the fourth creates, so both must stay. A NOT NULL
    /// column added to a filled table needs a default, and sometimes a backfill: without the UPDATE
    /// in the second entry, older sessions would keep refreshed_at 0 and RefreshStore.Rotate would
    /// see them as expired. The unique index on result_id skips NULL, which rows from before that
    /// column hold.
    /// </summary>
    public static readonly IReadOnlyList<string> Steps =
    [
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY,
            email TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash TEXT NOT NULL,
            franch_email TEXT NOT NULL DEFAULT ''
        );
        CREATE TABLE groups (
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL,
            message TEXT NOT NULL DEFAULT ''
        );
        CREATE TABLE profiles (
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            seed_key TEXT UNIQUE,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            role TEXT NOT NULL,
            role_id INTEGER NOT NULL,
            status INTEGER NOT NULL,
            hw_type TEXT NOT NULL DEFAULT '',
            notification INTEGER NOT NULL DEFAULT 0,
            balance REAL NOT NULL DEFAULT 0,
            disabled INTEGER NOT NULL DEFAULT 0,
            game_topic TEXT NOT NULL DEFAULT 'S2',
            digits INTEGER NOT NULL DEFAULT 1,
            ar_access INTEGER NOT NULL DEFAULT 0,
            age INTEGER NOT NULL DEFAULT 8,
            group_id INTEGER REFERENCES groups(id)
        );
        CREATE TABLE login_keys (
            id TEXT PRIMARY KEY,
            secret_hash BLOB NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            issued_at INTEGER NOT NULL
        );
        CREATE TABLE profile_sessions (
            id TEXT PRIMARY KEY,
            profile_id INTEGER NOT NULL REFERENCES profiles(id),
            refresh_hash BLOB NOT NULL,
            created_at INTEGER NOT NULL,
            replaced INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX profile_sessions_by_profile ON profile_sessions(profile_id);
        CREATE TABLE tokens (
            id TEXT PRIMARY KEY,
            session_id TEXT NOT NULL REFERENCES profile_sessions(id),
            secret_hash BLOB NOT NULL,
            issued_at INTEGER NOT NULL
        );
        CREATE TABLE homework (
            id INTEGER PRIMARY KEY,
            profile_id INTEGER NOT NULL REFERENCES profiles(id),
            seed_key TEXT UNIQUE,
            date TEXT NOT NULL,
            day TEXT NOT NULL,
            game_type TEXT NOT NULL,
            game_topic TEXT NOT NULL,
            width INTEGER NOT NULL,
            inline INTEGER NOT NULL DEFAULT 0,
            eabacus INTEGER NOT NULL DEFAULT 0,
            symmetric INTEGER NOT NULL DEFAULT 0,
            rounding INTEGER NOT NULL DEFAULT 0,
            base INTEGER NOT NULL DEFAULT 0,
            playtime INTEGER NOT NULL,
            start_time INTEGER NOT NULL DEFAULT 0,
            min_time INTEGER NOT NULL DEFAULT 0,
            max_time INTEGER NOT NULL DEFAULT 0,
            ord INTEGER NOT NULL,
            start_number INTEGER,
            hw_age INTEGER NOT NULL DEFAULT 8,
            actions INTEGER NOT NULL DEFAULT 5,
            speed_ms INTEGER NOT NULL DEFAULT 1000,
            tutorial_missing INTEGER NOT NULL DEFAULT 0,
            created TEXT NOT NULL,
            updated TEXT NOT NULL,
            done_at TEXT
        );
        CREATE INDEX homework_by_profile ON homework(profile_id, done_at);
        CREATE TABLE homework_results (
            id INTEGER PRIMARY KEY,
            homework_id INTEGER NOT NULL REFERENCES homework(id),
            profile_id INTEGER NOT NULL REFERENCES profiles(id),
            results_json TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE TABLE statistics (
            id INTEGER PRIMARY KEY,
            profile_id INTEGER NOT NULL REFERENCES profiles(id),
            seed_key TEXT UNIQUE,
            homework_id INTEGER,
            is_simulator INTEGER NOT NULL,
            date TEXT NOT NULL,
            game_type TEXT NOT NULL,
            game_topic TEXT NOT NULL,
            width INTEGER NOT NULL,
            inline INTEGER NOT NULL DEFAULT 0,
            eabacus INTEGER NOT NULL DEFAULT 0,
            symmetric INTEGER NOT NULL DEFAULT 0,
            rounding INTEGER NOT NULL DEFAULT 0,
            base INTEGER NOT NULL DEFAULT 0,
            result INTEGER NOT NULL,
            time INTEGER NOT NULL,
            seq_json TEXT NOT NULL,
            seq_line TEXT NOT NULL DEFAULT '',
            correct INTEGER NOT NULL,
            incorrect INTEGER NOT NULL
        );
        CREATE INDEX statistics_by_profile ON statistics(profile_id, is_simulator);
        CREATE TABLE olympiad_results (
            id INTEGER PRIMARY KEY,
            profile_id INTEGER NOT NULL REFERENCES profiles(id),
            seed_key TEXT UNIQUE,
            level_id INTEGER NOT NULL,
            answer_correct INTEGER NOT NULL,
            play_time REAL NOT NULL,
            played_at TEXT NOT NULL,
            played_day TEXT NOT NULL
        );
        CREATE INDEX olympiad_by_level ON olympiad_results(level_id);
        CREATE TABLE cards (
            id INTEGER PRIMARY KEY,
            profile_id INTEGER REFERENCES profiles(id),
            seed_key TEXT UNIQUE,
            title TEXT NOT NULL,
            icon TEXT NOT NULL,
            bundle TEXT NOT NULL,
            version INTEGER NOT NULL,
            issued INTEGER NOT NULL,
            issued_teacher TEXT NOT NULL DEFAULT ''
        );
        CREATE TABLE error_logs (
            id INTEGER PRIMARY KEY,
            profile_id INTEGER,
            id_error TEXT NOT NULL,
            text_error TEXT NOT NULL,
            created_at TEXT NOT NULL
        );
        CREATE TABLE seed_marks (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL
        );
        """,
        """
        ALTER TABLE profile_sessions ADD COLUMN revoked INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE profile_sessions ADD COLUMN refreshed_at INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE profile_sessions ADD COLUMN previous_refresh_hash BLOB;
        UPDATE profile_sessions SET refreshed_at = created_at;
        ALTER TABLE statistics ADD COLUMN result_id TEXT;
        CREATE UNIQUE INDEX statistics_by_result ON statistics(profile_id, result_id) WHERE result_id IS NOT NULL;
        """,
        """
        CREATE INDEX statistics_by_date ON statistics(profile_id, is_simulator, date, id);
        """,
        """
        CREATE TABLE schools (
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL UNIQUE
        );
        CREATE TABLE teachers (
            id INTEGER PRIMARY KEY,
            school_id INTEGER NOT NULL REFERENCES schools(id),
            email TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash TEXT NOT NULL,
            name TEXT NOT NULL
        );
        ALTER TABLE groups ADD COLUMN school_id INTEGER REFERENCES schools(id);
        ALTER TABLE accounts ADD COLUMN school_id INTEGER REFERENCES schools(id);
        CREATE TABLE password_resets (
            id TEXT PRIMARY KEY,
            secret_hash BLOB NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            issued_at INTEGER NOT NULL,
            used INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE login_failures (
            key TEXT NOT NULL,
            failed_at INTEGER NOT NULL
        );
        CREATE INDEX login_failures_by_key ON login_failures(key, failed_at);
        CREATE TABLE key_ring (
            name TEXT PRIMARY KEY,
            xml TEXT NOT NULL
        );
        """,
        """
        CREATE TABLE shared_state (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL,
            touched INTEGER NOT NULL
        );
        CREATE INDEX shared_state_by_touch ON shared_state(touched);
        DROP TABLE login_failures;
        """,
    ];
}
