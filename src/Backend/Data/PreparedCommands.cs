using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Tumblix.Backend.Data;

/// <summary>
/// Hand-written statements of the hottest requests, prepared once per open connection and run again
/// with new values: a command made anew is parsed and planned by the database on every request, which
/// cost the score and page requests more than running them. A connection serves one request at a
/// time, so its commands do too.
/// </summary>
public static class PreparedCommands
{
    private static readonly ConditionalWeakTable<DbConnection, Dictionary<string, DbCommand>> Kept = new();

    /// <summary>The command of the context's open connection for this text, its parameters (named in <paramref name="parameters"/>) made once.</summary>
    public static DbCommand For(BackendDb db, string sql, params ReadOnlySpan<string> parameters)
    {
        var connection = db.Database.GetDbConnection();
        var commands = Kept.GetOrCreateValue(connection);
        if (!commands.TryGetValue(sql, out var command)) commands[sql] = command = Made(connection, sql, parameters);
        command.Transaction = db.Database.CurrentTransaction?.GetDbTransaction();
        return command;
    }

    private static DbCommand Made(DbConnection connection, string sql, ReadOnlySpan<string> parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static DbCommand With(this DbCommand command, int index, object? value)
    {
        command.Parameters[index].Value = value ?? DBNull.Value;
        return command;
    }
}
