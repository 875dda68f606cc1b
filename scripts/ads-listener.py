# A loopback TCP listener for the ads' connectivity probe in screenshot runs: accepts and closes.
import socket, sys
port = int(sys.argv[1]) if len(sys.argv) > 1 else 47123
s = socket.socket()
s.setsockopt(socket.SOL_SOCKET, socket.SO_REUSEADDR, 1)
s.bind(("127.0.0.1", port))
s.listen(16)
while True:
    c, _ = s.accept()
    c.close()
