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
            // Tokens were kept in the clear; they go, and each device sends its token again at its next start.
            migrationBuilder.Sql("DELETE FROM \"PushTokens\"");

            migrationBuilder.DropColumn(
                name: "Token",
                table: "PushTokens");

            migrationBuilder.AddColumn<string>(
                name: "TokenHash",
                table: "PushTokens",
                type: "TEXT",
                maxLength: 64,
                nullable: false,
                defaultValue: "");

            migrationBuilder.CreateIndex(
                name: "IX_PushTokens_AppId_TokenHash",
                table: "PushTokens",
                columns: new[] { "AppId", "TokenHash" });

            migrationBuilder.CreateIndex(
                name: "IX_AccessTokens_CreatedAt",
                table: "AccessTokens",
                column: "CreatedAt");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_PushTokens_AppId_TokenHash",
                table: "PushTokens");

            migrationBuilder.DropIndex(
                name: "IX_AccessTokens_CreatedAt",
                table: "AccessTokens");

            migrationBuilder.DropColumn(
                name: "TokenHash",
                table: "PushTokens");

            migrationBuilder.AddColumn<string>(
                name: "Token",
                table: "PushTokens",
                type: "TEXT",
                maxLength: 4096,
                nullable: false,
                defaultValue: "");
        }
    }
}
