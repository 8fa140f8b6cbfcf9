/*
 * Gives each recipient of a push message a row of their own, so an inbox can be read by user.
 * Messages stored earlier get no delivery rows here.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tumblix.Backend.Data.Migrations
{
    /// <inheritdoc />
    public partial class PushInboxes : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.CreateTable(
                name: "PushDeliveries",
                columns: table => new
                {
                    AppId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    MessageId = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // MessageId comes last, so one user's deliveries in an app are ordered by
                    // message, and those after message 40 are a single range. The same message
                    // cannot be delivered twice to one user.
                    table.PrimaryKey("PK_PushDeliveries", x => new { x.AppId, x.UserId, x.MessageId });
                    // Deleting a message deletes its deliveries too, so old messages can be
                    // cleared without touching this table first.
                    table.ForeignKey(
                        name: "FK_PushDeliveries_PushMessages_MessageId",
                        column: x => x.MessageId,
                        principalTable: "PushMessages",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateIndex(
                name: "IX_PushMessages_CreatedAt",
                table: "PushMessages",
                column: "CreatedAt");

            // The cascade searches by MessageId alone, which the key cannot serve because it
            // starts with AppId.
            migrationBuilder.CreateIndex(
                name: "IX_PushDeliveries_MessageId",
                table: "PushDeliveries",
                column: "MessageId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Its own index goes with the table; the one on PushMessages outlives it and is
            // dropped separately.
            migrationBuilder.DropTable(
                name: "PushDeliveries");

            migrationBuilder.DropIndex(
                name: "IX_PushMessages_CreatedAt",
                table: "PushMessages");
        }
    }
}
