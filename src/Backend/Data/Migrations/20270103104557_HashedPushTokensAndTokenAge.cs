/*
 * Replaces the push token table with one that stores a hash in place of the token, and indexes
 * access tokens by creation time. The new table has the same name, so the old one must be dropped
 * first, in Up and in Down alike. Both directions start with an empty PushTokens table, because a
 * token cannot be recovered from its hash.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tumblix.Backend.Data.Migrations
{
    /// <inheritdoc />
    public partial class HashedPushTokensAndTokenAge : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Tokens were kept in the clear; they go, and each device sends its token again at its next
            // start. The table is made anew rather than rebuilt column by column.
            migrationBuilder.DropTable(
                name: "PushTokens");

            // TokenHash is required and the key is still app and user, so a user keeps a single
            // token row in an app.
            migrationBuilder.CreateTable(
                name: "PushTokens",
                columns: table => new
                {
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Platform = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_PushTokens", x => new { x.AppId, x.UserId });
                });

            // Finds who holds a given token within an app, which the primary key cannot do since
            // it is ordered by user. It is not unique, so the same device token may stand under
            // two users, and code that wants one holder has to remove the other itself.
            migrationBuilder.CreateIndex(
                name: "IX_PushTokens_AppId_TokenHash",
                table: "PushTokens",
                columns: new[] { "AppId", "TokenHash" });

            // Lets access tokens older than a given time be found as one range instead of by
            // reading the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_AccessTokens_CreatedAt",
                table: "AccessTokens",
                column: "CreatedAt");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_AccessTokens_CreatedAt",
                table: "AccessTokens");

            migrationBuilder.DropTable(
                name: "PushTokens");

            // Brings back the clear-text column, but no rows: push tokens are missing after a
            // revert until they are registered again.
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
        }
    }
}
