#!/usr/bin/env python3
"""A network-time server on the loopback address for CI runs that need the game clock running:
it answers every request with this machine's time. Usage: timeserver.py PORTFILE (the port it
listens on is written there); it serves until it is killed."""
import socket, struct, sys, time

NTP_EPOCH_OFFSET = 2208988800  # seconds from 1900-01-01 to 1970-01-01

sock = socket.socket(socket.AF_INET, socket.SOCK_DGRAM)
sock.bind(("127.0.0.1", 0))
with open(sys.argv[1], "w") as f:
    f.write(str(sock.getsockname()[1]))
while True:
    data, client = sock.recvfrom(512)
    if len(data) < 48 or data[0] != 0x1B:
        continue
    now = time.time() + NTP_EPOCH_OFFSET
    seconds = int(now)
    fraction = int((now - seconds) * 2**32)
    reply = bytearray(48)
    reply[0] = 0x1C
    reply[40:48] = struct.pack("!II", seconds, fraction)
    sock.sendto(bytes(reply), client)
