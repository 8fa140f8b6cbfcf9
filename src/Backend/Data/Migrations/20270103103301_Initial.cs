/*
 * Builds the first schema of the server's database: eight tables and, after them, the indexes that
 * searches by something other than a primary key rely on. Up creates the tables before the indexes
 * because an index can only be made on a table that exists. The tables carry user and app ids as
 * plain text columns without foreign keys, so the database itself accepts a row whose user is
 * missing, and the order of the tables is free. Down removes the tables again. Later migrations
 * alter this schema, so they depend on the table and index names chosen here.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tumblix.Backend.Data.Migrations
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The hash is the key, so a presented token is hashed and found by one key lookup. Its
            // 64 characters are enough for a SHA-256 written in hex (32 bytes, two digits each).
            // SQLite does not enforce maxLength on a TEXT column, so here and below the limits
            // must be kept by the code that writes.
            migrationBuilder.CreateTable(
                name: "AccessTokens",
                columns: table => new
                {
                    TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_AccessTokens", x => x.TokenHash);
                });

            migrationBuilder.CreateTable(
                name: "AppUsers",
                columns: table => new
                {
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    InstalledAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // One row for each app and user, so a repeated install cannot add a second.
                    // AppId comes first, which lets the users of one app be read as one range of
                    // the key; a search by UserId alone gets no such range.
                    table.PrimaryKey("PK_AppUsers", x => new { x.AppId, x.UserId });
                });

            // Id is only a row number; what makes an entry distinct is the unique index on app,
            // board, period and user made further down. Times and period starts are plain
            // integers, so they sort and compare as numbers.
            migrationBuilder.CreateTable(
                name: "LeaderboardEntries",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    PeriodStart = table.Column<long>(type: "INTEGER", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Value = table.Column<int>(type: "INTEGER", nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_LeaderboardEntries", x => x.Id);
                });

            // Each side has a Played flag beside its score because the score starts at 0:
            // InitiatorScore 0 with InitiatorPlayed 0 is a side still to play, while 0 with the
            // flag at 1 is a result. SQLite has no boolean type, so the flags are stored as 0 or
            // 1. Both user ids and social ids are required, since matches are looked up by either.
            migrationBuilder.CreateTable(
                name: "Matches",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    State = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    InitiatorUserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    InitiatorFacebookId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    InitiatorScore = table.Column<int>(type: "INTEGER", nullable: false),
                    InitiatorPlayed = table.Column<bool>(type: "INTEGER", nullable: false),
                    TargetUserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    TargetFacebookId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    TargetScore = table.Column<int>(type: "INTEGER", nullable: false),
                    TargetPlayed = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Matches", x => x.Id);
                });

            // Autoincrement keeps SQLite from reusing the Id of a deleted message, so a higher Id
            // is a later insert even after old rows are removed. The recipients sit together in
            // the single text column UserIds, which no index can search by recipient. Title, Body
            // and DataJson may each be absent.
            migrationBuilder.CreateTable(
                name: "PushMessages",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    SenderUserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Kind = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    UserIds = table.Column<string>(type: "TEXT", nullable: false),
                    Title = table.Column<string>(type: "TEXT", nullable: true),
                    Body = table.Column<string>(type: "TEXT", nullable: true),
                    DataJson = table.Column<string>(type: "TEXT", nullable: true),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PushMessages", x => x.Id);
                });

            // The key holds one token for each user in an app, so a new token has to replace the
            // old row rather than be added beside it.
            migrationBuilder.CreateTable(
                name: "PushTokens",
                columns: table => new
                {
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Token = table.Column<string>(type: "TEXT", maxLength: 4096, nullable: false),
                    Platform = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PushTokens", x => new { x.AppId, x.UserId });
                });

            migrationBuilder.CreateTable(
                name: "UserProperties",
                columns: table => new
                {
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Key = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    ValueJson = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // With UserId and AppId leading, the properties of one user in one app lie
                    // side by side and are read as one key range. A second value for the same key
                    // is refused, so a change has to update the row.
                    table.PrimaryKey("PK_UserProperties", x => new { x.UserId, x.AppId, x.Key });
                });

            // FacebookId, Username and Language may be null, so a user can exist before any of
            // them is known. Id is the only thing required to tell users apart.
            migrationBuilder.CreateTable(
                name: "Users",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    FacebookId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: true),
                    Username = table.Column<string>(type: "TEXT", maxLength: 100, nullable: true),
                    Language = table.Column<string>(type: "TEXT", maxLength: 64, nullable: true),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Users", x => x.Id);
                });

            // Holds a user to one entry for each board and period. A second insert for the same
            // four values fails, so a better score must be written over the existing row.
            migrationBuilder.CreateIndex(
                name: "IX_LeaderboardEntries_AppId_Name_PeriodStart_UserId",
                table: "LeaderboardEntries",
                columns: new[] { "AppId", "Name", "PeriodStart", "UserId" },
                unique: true);

            // Only Value, the fourth column, runs downward: within one board and period the
            // highest score comes first, and equal scores go by earlier UpdatedAt, then by UserId.
            // Scores 50 at time 10, 70 at time 20 and 70 at time 15 are therefore read as 70 (15),
            // 70 (20), 50 (10). A query that sorts in another order cannot read its page straight
            // from this index.
            migrationBuilder.CreateIndex(
                name: "IX_LeaderboardEntries_AppId_Name_PeriodStart_Value_UpdatedAt_UserId",
                table: "LeaderboardEntries",
                columns: new[] { "AppId", "Name", "PeriodStart", "Value", "UpdatedAt", "UserId" },
                descending: new[] { false, false, false, true, false, false });

            // A player may stand on either side of a match, and an index serves only a search on
            // its leading columns, so each side has its own.
            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_InitiatorFacebookId",
                table: "Matches",
                columns: new[] { "AppId", "InitiatorFacebookId" });

            migrationBuilder.CreateIndex(
                name: "IX_Matches_AppId_TargetFacebookId",
                table: "Matches",
                columns: new[] { "AppId", "TargetFacebookId" });

            // Not unique at this stage: several users may hold the same FacebookId until the next
            // migration settles the duplicates.
            migrationBuilder.CreateIndex(
                name: "IX_Users_FacebookId",
                table: "Users",
                column: "FacebookId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping a table takes its indexes and its rows with it, so no DropIndex is needed,
            // and reverting this migration loses the stored data. Without foreign keys the tables
            // can go in any order.
            migrationBuilder.DropTable(
                name: "AccessTokens");

            migrationBuilder.DropTable(
                name: "AppUsers");

            migrationBuilder.DropTable(
                name: "LeaderboardEntries");

            migrationBuilder.DropTable(
                name: "Matches");

            migrationBuilder.DropTable(
                name: "PushMessages");

            migrationBuilder.DropTable(
                name: "PushTokens");

            migrationBuilder.DropTable(
                name: "UserProperties");

            migrationBuilder.DropTable(
                name: "Users");
        }
    }
}
